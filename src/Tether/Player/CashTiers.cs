namespace Tether.Player;

/// <summary>How much cash the wheel and the chests may still pay, by what the player already has.</summary>
internal static class CashTiers
{
    // By cents won on the wheel so far: the first win is exactly one dollar, later ones shrink, none from 840 on.
    private static readonly (int UpTo, CashRange Range)[] Wheel =
    [
        (0, new CashRange(100, 100, 100)),
        (99, CashRange.None),
        (499, new CashRange(45, 50, 40)),
        (799, new CashRange(25, 30, 20)),
        (839, new CashRange(10, 10, 10)),
    ];

    // By cash not won on the wheel (starting cash and chest cash): chests dry up as it grows, none from 2100 on.
    private static readonly (int UpTo, CashRange Range)[] Chests =
    [
        (199, new CashRange(200, 200, 100)),
        (599, new CashRange(95, 110, 70)),
        (999, new CashRange(75, 85, 50)),
        (1299, new CashRange(55, 60, 40)),
        (1499, new CashRange(55, 60, 30)),
        (1799, new CashRange(35, 40, 20)),
        (1999, new CashRange(15, 20, 20)),
        (2099, new CashRange(10, 10, 30)),
    ];

    public static CashRange ForWheel(int wonOnWheel) => Find(Wheel, wonOnWheel);

    // A negative amount means the records disagree; pay nothing rather than the first-chest bonus.
    public static CashRange ForChests(int otherCash) => otherCash < 0 ? CashRange.None : Find(Chests, otherCash);

    private static CashRange Find((int UpTo, CashRange Range)[] tiers, int amount)
    {
        foreach (var (upTo, range) in tiers)
            if (amount <= upTo) return range;
        return CashRange.None;
    }
}
