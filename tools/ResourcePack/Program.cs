/*
 * Parses the build command and passes its three required options to UpdateFolder.Build. The
 * summary line that comes back goes to standard output and the action returns 0. Version list, I/O
 * and access failures print only their message to standard error and return 1.
 */
using System.CommandLine;
using Tether.Tools.ResourcePack;

var assets = new Option<DirectoryInfo>("--assets")
{
    Description = "Asset root laid out like src/Tether/Assets (MainGame/...).",
    HelpName = "DIR",
    Required = true,
};
var output = new Option<DirectoryInfo>("--out") { Description = "Folder to publish: version.txt and Android/ go here.", HelpName = "DIR", Required = true };
var version = new Option<int>("--version") { Description = "Internal resource version of this update (1 or more).", HelpName = "N", Required = true };
version.Validators.Add(r =>
{
    // Rejects only a number that parses and is below 1, such as 0; text that is not an integer is
    // left to the option's own conversion to int.
    if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out var v) && v < 1) r.AddError("--version must be 1 or more.");
});

var build = new Command("build", "Build an update folder that any static web server can serve.") { assets, output, version };
build.SetAction(result =>
{
    try
    {
        Console.WriteLine(UpdateFolder.Build(result.GetValue(assets)!.FullName, result.GetValue(output)!.FullName, result.GetValue(version)));
        return 0;
    }
    catch (Exception e) when (e is Corelet.Resource.VersionListException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
});
var root = new RootCommand("Tether resource updates: builds the folder an update server publishes.") { build };
return root.Parse(args).Invoke();
