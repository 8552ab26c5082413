namespace Tether.Engine.UI.Events;

/// <summary>Keys the desktop host forwards to a focused text field.</summary>
public enum TextKey { Backspace, Enter }
