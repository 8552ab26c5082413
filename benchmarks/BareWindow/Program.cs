using Tether.BareWindow;

// "--seconds N": present for N seconds, for the idle comparison; without it, a second.
var seconds = args is ["--seconds", var n] && double.TryParse(n, System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 1;
using var window = new BareWindow(seconds);
window.Run();
