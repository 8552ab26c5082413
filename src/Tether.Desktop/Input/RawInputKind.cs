/*
 * Selects how PrimaryPointer.Apply handles a RawInput.
 */
namespace Tether.Desktop.Input;

/// <summary>
/// Back and Pause are sent on press only, with no release.
/// </summary>
public enum RawInputKind { MouseDown, MouseUp, MouseMove, FingerDown, FingerUp, FingerMove, SpaceDown, SpaceUp, PadHoldDown, PadHoldUp, Back, Pause, FocusLost }
