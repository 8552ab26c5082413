/*
 * Checks how TypedText turns typed characters into text or editing keys. A translator carries
 * state between calls: the first half of a surrogate pair is kept until the second arrives, so the
 * emoji test uses one instance throughout.
 */
using Microsoft.Xna.Framework.Input;
using Tether.Desktop.Input;
using Tether.Engine.UI.Events;

namespace Tether.Desktop.Tests.Input;

public class TypedTextTests
{
    /// <summary>
    /// Each row expects either text or a key, with the other null. Enter is recognised from '\n'
    /// even when no key comes with it.
    /// </summary>
    public static TheoryData<char, Keys, string?, TextKey?> Cases => new()
    {
        { 'a', Keys.A, "a", null },
        { '中', Keys.None, "中", null },
        { '\b', Keys.Back, null, TextKey.Backspace },
        { '\r', Keys.Enter, null, TextKey.Enter },
        { '\n', Keys.None, null, TextKey.Enter },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CharactersBecomeTextOrKeys(char character, Keys key, string? text, TextKey? textKey) =>
        Assert.Equal(new TypedText.Typed(text, textKey), new TypedText().Translate(character, key));

    [Theory]
    [InlineData('\t', Keys.Tab)]
    [InlineData('\u001b', Keys.Escape)]
    public void OtherControlCharactersAreNotText(char character, Keys key) =>
        Assert.Null(new TypedText().Translate(character, key));

    [Fact]
    public void TheTwoHalvesOfACharacterBeyondTheBasicPlaneAreJoined()
    {
        var typed = new TypedText();
        var emoji = "😀";
        Assert.Null(typed.Translate(emoji[0], Keys.None));
        Assert.Equal(new TypedText.Typed(emoji, null), typed.Translate(emoji[1], Keys.None));
        // The join above used up the stored first half.
        Assert.Null(typed.Translate(emoji[1], Keys.None)); // a lone second half is dropped
    }
}
