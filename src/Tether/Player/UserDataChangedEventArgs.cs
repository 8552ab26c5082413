using Corelet.Event;

namespace Tether.Player;

/// <summary>
/// A change of a balance or skin. Comes from the reference pool and goes back after delivery,
/// so a handler copies what it needs and keeps no reference to it.
/// </summary>
public sealed class UserDataChangedEventArgs : GameEventArgs
{
    public static readonly int EventId = EventIds.Of<UserDataChangedEventArgs>();

    public UserDataType Type { get; private set; }

    /// <summary>The event value as a boxed int; see <see cref="UserDataType"/> for its meaning.</summary>
    public object? UserData { get; private set; }

    public override int Id => EventId;

    public UserDataChangedEventArgs Fill(UserDataType type, object? data)
    {
        Type = type;
        UserData = data;
        return this;
    }

    public override void Clear()
    {
        Type = UserDataType.OwnCoin;
        UserData = null;
    }
}
