/*
 * Checks the editing cycle of an InputField: gaining focus, receiving typed text, ending the edit
 * and showing the caret. Text and keys are submitted to the event system and take effect on the
 * field that has focus when Step runs. Listeners collect change and end events in lists, so the
 * tests check their order and number as well as the final text.
 */
using System.Numerics;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;

namespace Tether.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Builds the field with its label and placeholder as children, then links them to it. The
    /// image on the field gives taps a target.
    /// </summary>
    private static InputField NewField(UiFixture ui, out Text label, out Text placeholder)
    {
        var rt = UiFixture.Rect("Name", ui.Canvas.Transform, new Vector2(600, 100), new Vector2(0, 300));
        rt.GameObject.AddComponent<Image>();
        var field = rt.GameObject.AddComponent<InputField>();
        label = UiFixture.Rect("Text", rt, new Vector2(580, 90)).GameObject.AddComponent<Text>();
        placeholder = UiFixture.Rect("Placeholder", rt, new Vector2(580, 90)).GameObject.AddComponent<Text>();
        placeholder.Value = "Enter a name";
        field.TextComponent = label;
        field.Placeholder = placeholder;
        return field;
    }

    [Fact]
    public void ClickFocusesTypedTextArrivesEnterEndsTheEdit()
    {
        var ui = new UiFixture();
        var field = NewField(ui, out var label, out var placeholder);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);

        // Text typed before focus goes nowhere.
        ui.Events.SubmitText("lost");
        ui.Step();
        // The text must be dropped, not kept for later: "lost" is also missing from the text after
        // the field gains focus.
        Assert.Equal("", field.Text);

        ui.Tap(UiFixture.ScreenOf(field.RectTransform));
        Assert.True(field.IsFocused);
        Assert.Same(field, ui.Events.FocusedInputField);
        // The placeholder goes away on focus, while the text is still empty.
        Assert.False(placeholder.Enabled);

        ui.Events.SubmitText("Bob");
        ui.Events.SubmitText("by<b>");
        ui.Events.SubmitKey(TextKey.Backspace);
        // All three submissions are handled in this one step, in the order given, and each raises
        // its own change event. The backspace removes only the final ">".
        ui.Step();
        Assert.Equal("Bobby<b", field.Text);
        // An angle bracket typed by the user must appear in the label as an ordinary character and
        // not vanish as markup.
        Assert.Equal("Bobby<b", label.PlainText);
        Assert.Equal(new[] { "Bob", "Bobby<b>", "Bobby<b" }, changes);

        ui.Events.SubmitKey(TextKey.Enter);
        ui.Step();
        Assert.False(field.IsFocused);
        Assert.Null(ui.Events.FocusedInputField);
        // Enter ends the edit with the current text, once, and adds no line break.
        Assert.Equal(new[] { "Bobby<b" }, ends);
    }

    [Fact]
    public void PressElsewhereEndsTheEditLimitAndLineBreaksAreEnforced()
    {
        var ui = new UiFixture();
        var field = NewField(ui, out _, out var placeholder);
        field.CharacterLimit = 5;
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        field.ActivateInputField();
        // The line break is dropped before the limit is applied. Were it counted among the five
        // characters, the result would be "abcd".
        ui.Events.SubmitText("ab\ncdefgh");
        ui.Step();
        Assert.Equal("abcde", field.Text);

        // A press away from the field takes its focus and must raise the end event just as Enter
        // does.
        ui.Tap(new Vector2(10, 10));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abcde" }, ends);

        // The field is no longer focused, so clearing its text from code brings the placeholder
        // back.
        field.Text = "";
        Assert.True(placeholder.Enabled);
    }

    [Fact]
    public void CaretBlinksAtTheEndOfTheTextWhileFocused()
    {
        var ui = new UiFixture();
        var field = NewField(ui, out var label, out _);
        label.FontSize = 50;
        field.Text = "ab";
        field.ActivateInputField();
        var seen = new HashSet<float>();
        // Enough frames to catch both phases of the blink. The set holds exact values, so any
        // partly faded alpha would add a third entry and fail the test.
        for (var i = 0; i < 70; i++)
        {
            ui.Step();
            seen.Add(label.GetComponentInChildren<Image>()!.RendererAlpha);
        }
        Assert.Equal(new HashSet<float> { 0f, 1f }, seen);
        // The caret is a child of the label named "Caret"; both the name and the parent are relied
        // on here.
        var caret = label.Transform.Find("Caret")!.GameObject.GetComponent<Image>()!.RectTransform;
        // After two glyphs of 27.5 from the label's left edge (−290).
        Assert.Equal(-290 + 55, caret.RectInParent.X, 2);

        field.DeactivateInputField();
        // A step is needed for the caret to go dark, and the result must be 0 whichever phase the
        // blink was in.
        ui.Step();
        Assert.Equal(0f, caret.GameObject.GetComponent<Image>()!.RendererAlpha);
    }
}
