namespace Tether.Tools.ArtGen.Icons;

/// <summary>Every symbol the icon painter can draw; the same symbol serves icons, inline text
/// sprites, buttons and particles, so a coin looks the same everywhere.</summary>
public enum IconKind
{
    Coin,
    Bill,
    Cash,
    Hint,
    Character,
    Prize,
    Key,
    Video,
    Star,
    StarOff,
    Lock,
    Gift,
    Trophy,
    Calendar,
    Check,
    Close,
    Gear,
    Home,
    Next,
    Back,
    Menu,
    Pause,
    Skip,
    Music,
    Sound,
}
