/*
 * Runs the bare window until its sixtieth present, then disposes it.
 */
using Tether.BareWindow;

using var window = new BareWindow();
window.Run();
