/*
 * Turns the headwear name in a skin design into a new object that can draw it. Names match
 * exactly, including case, and "none" yields an object that draws nothing, so callers get a
 * Headwear for it and not null. A new kind of headwear needs its own entry here before a design
 * can name it.
 */
namespace Tether.Tools.ArtGen.Skins.Head;

/// <summary>Headwear by the name used in the skin design file.</summary>
public static class HeadwearCatalog
{
    /// <summary>
    /// A null or unlisted name, such as "Cap" with a capital, reaches the last arm and throws with
    /// the skin's id.
    /// </summary>
    public static Headwear For(SkinDesign design) => design.Headwear switch
    {
        "none" => new NoHeadwear(),
        "tuft" => new Tuft(),
        "flamehair" => new FlameHair(),
        "cap" => new Cap(),
        "sailor" => new SailorHat(),
        "sunglasses" => new Sunglasses(),
        "ninja" => new NinjaMask(),
        "antenna" => new RobotAntenna(),
        "pirate" => new PirateBandana(),
        "helmet" => new SpaceHelmet(),
        "knight" => new KnightHelmet(),
        "zebra" => new ZebraEars(),
        "panda" => new PandaEars(),
        "tiger" => new TigerEars(),
        "frog" => new FrogEyes(),
        "antennae" => new AlienAntennae(),
        "ghost" => new GhostCurl(),
        "bow" => new HairBow(),
        "snowman" => new SnowmanHat(),
        "pumpkin" => new PumpkinStem(),
        "bee" => new BeeAntennae(),
        "clown" => new ClownHair(),
        "wizard" => new WizardHat(),
        "vampire" => new VampireHair(),
        "flamecrown" => new FlameCrown(),
        "icecrown" => new IceCrown(),
        "visor" => new NeonVisor(),
        "cyborg" => new CyborgPlate(),
        "horns" => new DragonHorns(),
        "nemes" => new Nemes(),
        "fedora" => new Fedora(),
        _ => throw new FormatException($"Skin {design.Id}: unknown headwear '{design.Headwear}'."),
    };
}
