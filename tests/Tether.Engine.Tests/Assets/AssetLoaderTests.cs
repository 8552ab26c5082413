/*
 * Tests loading through rt.Assets against real files in a temporary content root. Most tests write
 * a file, make a runtime and load either directly, where a failure throws, or with LoadAsync,
 * where an Outcome notes the answer. An asynchronous load is answered by a later Tick, so those
 * tests check the state before and after ticking by hand. Further tests cover how textures give up
 * their pixels and decode them again, how loaded assets are shared until unloaded, and which cause
 * a bad file's message names.
 */
using System.Text;
using Tether.Engine.Assets;
using Tether.Engine.Audio;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Tests.Assets;

public sealed class AssetLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance per test, so each starts with its own content root and nothing
    /// loaded.
    /// </summary>
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Notes what a load answered. Calls counts successes and failures together, so a value of 1
    /// proves a single answer, and Frame stays -1 until there is one.
    /// </summary>
    private sealed class Outcome
    {
        public object? Asset;
        public string? Error;
        public object? UserData;
        public int Calls;
        public int Frame = -1;
    }

    /// <summary>
    /// Both callbacks write to the same Outcome along with the frame they ran in, so a test can
    /// tell which of them answered and when. A null type leaves the kind of asset to the loader.
    /// </summary>
    private static void Load(Runtime rt, string path, Type? type, Outcome o, object? userData = null) =>
        rt.Assets.LoadAsync(path, type,
            (_, asset, data) => { o.Asset = asset; o.UserData = data; o.Calls++; o.Frame = rt.Time.FrameCount; },
            (_, error, data) => { o.Error = error; o.UserData = data; o.Calls++; o.Frame = rt.Time.FrameCount; },
            userData);

    [Fact]
    public void TextureArrivesOnALaterFrameWithRowZeroAtTheTop()
    {
        // The top row is half-transparent red and the other two are opaque blue, so a picture
        // loaded upside down would show in the first and last four bytes.
        var path = content.Write("Assets/MainGame/GameRes/Textures/Icons/icon_cions.png",
            TestMedia.Png(2, 3, (x, y) => y == 0 ? ((byte)255, (byte)0, (byte)0, (byte)128) : ((byte)0, (byte)0, (byte)255, (byte)255)));
        var rt = content.NewRuntime();
        rt.Tick(1 / 60f, default);
        var o = new Outcome();
        var token = new object();

        Load(rt, path, typeof(Texture), o, token);

        Assert.Equal(0, o.Calls);
        Assert.True(rt.Assets.IsLoading(path));
        rt.Tick(1 / 60f, default);
        Assert.Equal(1, o.Calls);
        Assert.False(rt.Assets.IsLoading(path));
        Assert.Same(token, o.UserData);
        var texture = Assert.IsType<Texture>(o.Asset);
        Assert.Equal((2, 3), (texture.Width, texture.Height));
        // With premultiplied alpha the red would be 128 here instead of 255.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, texture.Pixels[..4]); // straight alpha, top-left
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, texture.Pixels[^4..]);
        Assert.Equal(path, texture.Name);
    }

    [Fact]
    public void LoadedTextureGivesItsPixelsAwayAndDecodesThemAgainFromItsFile()
    {
        // The four pixels all differ, from (0, 0, 7, 200) to (100, 100, 7, 200), so a second
        // decoding that swapped rows or columns would be noticed.
        var path = content.Write("Assets/MainGame/GameRes/Textures/a.png", TestMedia.Png(2, 2, (x, y) => ((byte)(x * 100), (byte)(y * 100), 7, 200)));
        var rt = content.NewRuntime();
        var texture = rt.Assets.Load<Texture>(path);
        var original = texture.Pixels.ToArray();

        var taken = texture.TakePixels();

        Assert.Equal(original, taken);
        Assert.False(texture.HasPixels);
        Array.Clear(taken!); // the holder may write over what it was given
        // Reading Pixels is what brings them back, which is why HasPixels is checked again after
        // this line. Since the taken array is now zeroed, equality also shows that the texture
        // doesn't share it.
        Assert.Equal(original, texture.Pixels);
        Assert.True(texture.HasPixels);
    }

    [Fact]
    public void TexturesWhosePixelsCannotBeDecodedAgainKeepThem()
    {
        var path = content.Write("Assets/MainGame/GameRes/Textures/a.png", TestMedia.SolidPng(2, 2));
        var changed = content.NewRuntime().Assets.Load<Texture>(path);
        // The edit exists in memory alone; decoding the file again would lose it, so after
        // MarkChanged the texture must hold on to its pixels.
        changed.Pixels[0] = 9;
        changed.MarkChanged();
        foreach (var kept in new[] { Texture.Solid("made in code", 2, 2, Color.White), changed })
        {
            var pixels = kept.Pixels;
            // Null means the texture refuses to part with its pixels; it then still holds the very
            // same array.
            Assert.Null(kept.TakePixels());
            Assert.Same(pixels, kept.Pixels);
        }
    }

    [Fact]
    public void PixelsGivenAwayAndNotReadableAgainNameTheFile()
    {
        var path = content.Write("Assets/MainGame/GameRes/Textures/a.png", TestMedia.SolidPng(2, 2));
        var rt = content.NewRuntime();
        var resized = rt.Assets.Load<Texture>(path);
        Assert.NotNull(resized.TakePixels());
        // The new file is a valid PNG, but its 3 x 2 pixels no longer fit the 2 x 2 texture. That
        // gives an InvalidOperationException, while the deleted file below gives an
        // AssetLoadException.
        content.Write(path, TestMedia.SolidPng(3, 2));
        Assert.Contains(path, Assert.Throws<InvalidOperationException>(() => resized.Pixels).Message);

        // Without unloading, the next Load would return the shared texture whose pixels are
        // already gone.
        rt.Assets.Unload(path);
        var gone = rt.Assets.Load<Texture>(path);
        Assert.NotNull(gone.TakePixels());
        File.Delete(Path.Combine(content.Root, path));
        Assert.Contains(path, Assert.Throws<AssetLoadException>(() => gone.Pixels).Message);
    }

    /// <summary>
    /// Asks for its asset from inside a frame, in its first Update.
    /// </summary>
    private sealed class Requester : Component
    {
        public string Path = "";
        public Outcome Outcome = new();
        public int RequestFrame;

        protected internal override void Update()
        {
            // Zero stands for "not asked yet", which works because the first Tick is already frame
            // 1.
            if (RequestFrame != 0) return;
            RequestFrame = Time.FrameCount;
            Load(Runtime, Path, null, Outcome);
        }
    }

    [Fact]
    public void LoadsAskedDuringAFrameOrInsideACompletionAnswerOnTheNextFrame()
    {
        var first = content.WriteText("Assets/MainGame/Config/a.txt", "a");
        var second = content.WriteText("Assets/MainGame/Config/b.txt", "b");
        var rt = content.NewRuntime();
        var requester = rt.CreateScene("S").Add(new GameObject("r")).AddComponent<Requester>();
        requester.Path = first;
        var chained = new Outcome();
        var firstDoneFrame = 0;
        rt.Tick(1 / 60f, default);
        Assert.Equal(1, requester.RequestFrame);
        Assert.True(rt.Assets.IsLoading(first));

        rt.Tick(1 / 60f, default);
        // Asked in frame 1, answered in frame 2: the tick that takes the request doesn't also
        // complete it.
        Assert.Equal(2, requester.Outcome.Frame);
        Assert.Equal("a", Assert.IsType<TextAsset>(requester.Outcome.Asset).Text);

        rt.Assets.LoadAsync(first, typeof(TextAsset), (_, _, _) =>
        {
            firstDoneFrame = rt.Time.FrameCount;
            // This request is made while frame 3 is delivering answers. It must wait for frame 4,
            // so a chain of loads advances one link per frame.
            Load(rt, second, typeof(TextAsset), chained);
        });
        rt.Tick(1 / 60f, default);
        Assert.Equal(3, firstDoneFrame);
        Assert.Equal(0, chained.Calls);
        Assert.True(rt.Assets.IsLoading(second));
        rt.Tick(1 / 60f, default);
        Assert.Equal(4, chained.Frame);
    }

    /// <summary>
    /// Each row holds a file name, its bytes and a part of the expected message. broken.png starts
    /// with the correct PNG signature, so it gets past the "not a PNG" check and fails as damaged.
    /// short.wav keeps 60 bytes of a file whose 64 samples of 16 bits need 128 on their own.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "Missing/none.png", Array.Empty<byte>(), "does not exist" },
        { "Textures/notpng.png", Encoding.ASCII.GetBytes("GIF89a rubbish"), "not a PNG" },
        { "Textures/broken.png", new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 5, 6, 7 }, "damaged" },
        { "Audio/float.wav", TestMedia.Wav(new short[8], 1, 22050, format: 3), "IEEE float" },
        { "Audio/eight.wav", TestMedia.Wav(new short[8], 1, 22050, bits: 8), "8 bits" },
        { "Audio/short.wav", TestMedia.Wav(new short[64], 2, 22050)[..60], "cut short" },
        { "Audio/text.wav", Encoding.ASCII.GetBytes("hello"), "not a WAV" },
        { "Avatars/bad.spriteatlas", Encoding.UTF8.GetBytes("{\"texture\": \"x.png\", \"sprites\": [ {\"name\": }"), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BrokenOrMissingFilesFailWithTheFileAndTheCause(string name, byte[] bytes, string cause)
    {
        var path = "Assets/MainGame/" + name;
        // The row whose name starts with "Missing" gets no file, so its empty array is not used.
        if (!name.StartsWith("Missing", StringComparison.Ordinal)) content.Write(path, bytes);
        var rt = content.NewRuntime();
        var o = new Outcome();
        var logged = new List<string>();
        rt.Assets.LoadFailed += (_, message) => logged.Add(message);

        Load(rt, path, null, o);
        rt.Tick(1 / 60f, default);

        Assert.Equal(1, o.Calls);
        Assert.Null(o.Asset);
        Assert.Contains(path, o.Error);
        Assert.Contains(cause, o.Error);
        // The event carries the same text as the callback, and carries it once.
        Assert.Equal(new[] { o.Error }, logged);
        Assert.False(rt.Assets.IsLoading(path));
    }

    [Fact]
    public async Task APipeOrAFolderWhereAnAssetBelongsIsRefusedWithoutWaiting()
    {
        // The test depends on the mkfifo program, so it ends here on Windows.
        if (OperatingSystem.IsWindows()) return;
        var pipe = "Assets/MainGame/Config/GameConfig.txt";
        var full = Path.Combine(content.Root, pipe);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [full])) mkfifo.WaitForExit();
        // A folder with a picture's name: it exists, yet can't be read as a file.
        Directory.CreateDirectory(Path.Combine(content.Root, "Assets/MainGame/Folder.png"));
        var rt = content.NewRuntime();

        // Opening a pipe for reading would wait for a writer that never comes.
        var load = Task.Run(() => Assert.Throws<AssetLoadException>(() => rt.Assets.Load<TextAsset>(pipe)));
        // If the load did block on the pipe, this would throw after ten seconds instead of hanging
        // the test run.
        var refused = await load.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("it is not a plain file (a pipe or a device)", refused.Message);
        Assert.Contains("the file cannot be read", Assert.Throws<AssetLoadException>(() => rt.Assets.Load<Texture>("Assets/MainGame/Folder.png")).Message);
    }

    [Fact]
    public void AFailingAssetIsReportedOnceHoweverOftenItIsAsked()
    {
        var rt = content.NewRuntime();
        var logged = new List<string>();
        rt.Assets.LoadFailed += (path, _) => logged.Add(path);

        // The three requests are queued before the tick, so one frame handles them together and
        // must still log the path a single time.
        for (var i = 0; i < 3; i++) Load(rt, "Assets/MainGame/Missing/none.png", null, new Outcome());
        rt.Tick(1 / 60f, default);

        Assert.Equal(["Assets/MainGame/Missing/none.png"], logged);
    }

    [Fact]
    public void PathsOutsideTheContentRootAreRefusedAsAFailureNotAThrow()
    {
        var rt = content.NewRuntime();
        var o = new Outcome();
        Load(rt, "../secret.txt", typeof(TextAsset), o);
        // Even a path refused outright doesn't answer during the call; the failure arrives with
        // the next tick, like any other answer.
        Assert.Equal(0, o.Calls);
        rt.Tick(1 / 60f, default);
        Assert.Contains("inside", o.Error);
    }

    [Fact]
    public void StereoPcmWavBecomesAClipOfTheRightLength()
    {
        // 11025 samples for each of two channels at 22050 a second last 0.5 s. A loader that
        // ignored the channels would report 1 s.
        var samples = new short[2 * 11025];
        samples[0] = -32768;
        samples[1] = 32767;
        var path = content.Write("Assets/MainGame/GameRes/AudioClip/button.wav", TestMedia.Wav(samples, 2, 22050));
        var rt = content.NewRuntime();

        var clip = rt.Assets.Load<AudioClip>(path);

        Assert.Equal((2, 22050), (clip.Channels, clip.SampleRate));
        Assert.Equal(0.5, clip.LengthSeconds, 6);
        Assert.Equal(new short[] { -32768, 32767 }, clip.Samples[..2]);
    }

    [Fact]
    public void AtlasSpritesAreCutFromTheTopLeftOfTheirTexture()
    {
        content.Write("Assets/MainGame/GameRes/Textures/Avatars/UserIcons.png", TestMedia.SolidPng(256, 128));
        var path = content.WriteText("Assets/MainGame/GameRes/Textures/Avatars/UserIcons.spriteatlas", """
            {"texture":"UserIcons.png","sprites":[
              {"name":"avatar_01","x":0,"y":0,"w":128,"h":128},
              {"name":"avatar_02","x":128,"y":0,"w":128,"h":64,"pivotX":0.5,"pivotY":0}
            ]}
            """);
        var rt = content.NewRuntime();

        var atlas = rt.Assets.Load<SpriteAtlas>(path);

        Assert.Equal(new Rect(0, 0, 128, 128), atlas.GetSprite("avatar_01")!.Rect);
        var second = atlas.GetSprite("avatar_02")!;
        // The file counts y from the top, while Rect counts it from the bottom: 128 - 0 - 64 = 64.
        // avatar_01 fills the full height, so its y is 0 either way.
        Assert.Equal(new Rect(128, 64, 128, 64), second.Rect);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), second.Pivot);
        Assert.Same(atlas.Texture, second.Texture);
        // Uv keeps row zero at the top, unlike Rect: x runs from 128/256 to 256/256 and y from 0
        // to 64/128.
        Assert.Equal((new System.Numerics.Vector2(0.5f, 0f), new System.Numerics.Vector2(1f, 0.5f)), second.Uv);
        Assert.Null(atlas.GetSprite("avatar_99"));
    }

    /// <summary>
    /// In the second row the sprite ends at 100 + 64 = 164, beyond the texture's width of 128. The
    /// third omits x and y, which must not be reported before the repeated name. The last has
    /// "sprite" for "sprites", and an unknown or missing key counts as invalid JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"texture":"Missing.png","sprites":[]}""", "Missing.png")]
    [InlineData("""{"texture":"Icons.png","sprites":[{"name":"a","x":100,"y":0,"w":64,"h":64}]}""", "does not fit")]
    [InlineData("""{"texture":"Icons.png","sprites":[{"name":"a","w":8,"h":8},{"name":"a","w":8,"h":8}]}""", "two sprites")]
    [InlineData("""{"texture":"Icons.png","sprite":[]}""", "not valid JSON")]
    public void BadAtlasesNameTheAtlasAndTheProblem(string json, string cause)
    {
        content.Write("Assets/MainGame/GameRes/Textures/Icons.png", TestMedia.SolidPng(128, 64));
        var path = content.WriteText("Assets/MainGame/GameRes/Textures/Icons.spriteatlas", json);
        var rt = content.NewRuntime();

        var e = Assert.Throws<AssetLoadException>(() => rt.Assets.Load<SpriteAtlas>(path));

        // AssetPath is the atlas even when the missing file is its texture, so the message leads
        // to the file that holds the wrong reference.
        Assert.Equal(path, e.AssetPath);
        Assert.Contains(cause, e.Message);
    }

    [Fact]
    public void LoadedAssetsAreSharedUntilUnloaded()
    {
        var path = content.Write("Assets/MainGame/GameRes/Textures/a.png", TestMedia.SolidPng(4, 4));
        var rt = content.NewRuntime();
        var first = rt.Assets.Load<Texture>(path);
        var o = new Outcome();
        Load(rt, path, typeof(Texture), o);
        rt.Tick(1 / 60f, default);
        Assert.Same(first, o.Asset);
        // The same path asked for as a Sprite gives one built on the texture already loaded, not
        // on a second copy.
        Assert.Same(first, rt.Assets.Load<Sprite>(path).Texture);

        Assert.True(rt.Assets.Unload(path));
        Assert.False(rt.Assets.TryGetLoaded<Texture>(path, out _));
        Assert.NotSame(first, rt.Assets.Load<Texture>(path));
    }

    [Fact]
    public void TextAssetDropsTheByteOrderMarkButKeepsTheBytes()
    {
        // The UTF-8 mark is three bytes long; Text must start at "Id", while Bytes still includes
        // them.
        var bytes = Encoding.UTF8.Preamble.ToArray().Concat(Encoding.UTF8.GetBytes("Id\t名字")).ToArray();
        var path = content.Write("Assets/MainGame/DataTable/T.txt", bytes);
        var text = content.NewRuntime().Assets.Load<TextAsset>(path);
        Assert.Equal("Id\t名字", text.Text);
        Assert.Equal(bytes, text.Bytes);
    }

    [Fact]
    public void AThrowingCallbackDoesNotCostTheOtherLoadsTheirAnswer()
    {
        var path = content.WriteText("Assets/MainGame/a.txt", "a");
        var rt = content.NewRuntime();
        var later = new Outcome();
        // Queued first, so its exception is thrown before the second load has been answered.
        rt.Assets.LoadAsync(path, null, (_, _, _) => throw new InvalidOperationException("game bug"));
        Load(rt, path, null, later);

        // The exception still reaches the caller of Tick, but after the remaining answers are
        // delivered and the queue is empty, as the checks below show.
        var e = Assert.Throws<InvalidOperationException>(() => rt.Tick(1 / 60f, default));

        Assert.Equal("game bug", e.Message);
        Assert.Equal(1, later.Calls);
        Assert.Equal(0, rt.Assets.PendingCount);
    }
}
