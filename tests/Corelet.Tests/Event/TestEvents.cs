/*
 * Supplies two small event types for the event pool tests, each with its own id from EventIds and
 * a payload that Clear resets, so a test can tell from the payload whether an object was released.
 */
namespace Corelet.Tests.Event;

using Corelet.Event;

public sealed class NumberEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<NumberEventArgs>();

    public override int Id => EventId;

    public int Number { get; private set; }

    public NumberEventArgs Fill(int number)
    {
        Number = number;
        return this;
    }

    public override void Clear() => Number = 0;
}

public sealed class WordEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<WordEventArgs>();

    public override int Id => EventId;

    public string Word { get; set; } = string.Empty;

    public override void Clear() => Word = string.Empty;
}
