using System.Globalization;
using Tether.ReferenceScene;

// ReferenceScene [--width W] [--height H] [--frames N]: N timed frames after a second of warm-up.
int Value(string name, int fallback) => Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length
    ? int.Parse(args[at + 1], CultureInfo.InvariantCulture)
    : fallback;

using var scene = new Scene(Value("--width", 540), Value("--height", 960), Value("--frames", 300));
scene.Run();
