using Microsoft.Xna.Framework.Input;
using Tether.Engine;
using Tether.Engine.UI.Events;

namespace Tether.Desktop.Input;

/// <summary>
/// Turns the window's typed characters into what the UI's text entry takes: text, or the
/// Backspace and Enter keys. Characters beyond the basic plane arrive as two halves and are
/// joined; other control characters (Tab, Escape) are not text.
/// </summary>
public sealed class TypedText
{
    private char? highSurrogate;

    public readonly record struct Typed(string? Text, TextKey? Key);

    public Typed? Translate(char character, Keys key)
    {
        if (key == Keys.Back || character == '\b') return Reset(new Typed(null, TextKey.Backspace));
        if (key == Keys.Enter || character is '\r' or '\n') return Reset(new Typed(null, TextKey.Enter));
        if (char.IsHighSurrogate(character))
        {
            highSurrogate = character;
            return null;
        }

        if (char.IsLowSurrogate(character))
        {
            var high = highSurrogate;
            highSurrogate = null;
            return high is { } h ? new Typed(new string([h, character]), null) : null;
        }

        highSurrogate = null;
        return char.IsControl(character) ? null : new Typed(character.ToString(), null);
    }

    /// <summary>Hands typed input to the focused field of the runtime's event system, if there is one.</summary>
    public static void Submit(Typed typed, Runtime runtime)
    {
        var events = EventSystem.Find(runtime);
        if (events is null) return;
        if (typed.Text is { } text) events.SubmitText(text);
        else if (typed.Key is { } key) events.SubmitKey(key);
    }

    private Typed Reset(Typed typed)
    {
        highSurrogate = null;
        return typed;
    }
}
