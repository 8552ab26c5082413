namespace Tether.Player;

/// <summary>
/// Cash that a prize-wheel prize or a set of chests may pay: the lowest and highest amount in
/// cents and the chance in percent. The zero range means no cash.
/// </summary>
public readonly record struct CashRange(int Min, int Max, int Chance)
{
    public static readonly CashRange None;
}
