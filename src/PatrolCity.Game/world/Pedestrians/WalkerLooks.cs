using PatrolCity.Engine;
using PatrolCity.Kits;

namespace PatrolCity.Game.World;

/// <summary>
/// The walkers' wardrobe: eight outfits (a top, its sleeves, trousers or a dress, and shoes), six skin
/// tones, seven hair styles and hats (hair in five colours, hats in four), and three builds. Each
/// walker's look is picked from the run's seed and the walker's number alone (no shared random numbers
/// are used), so a replay dresses the same crowd. The materials are shared, so the crowd is drawn in
/// few batches.
/// </summary>
public static class WalkerLooks
{
    /// <summary>An outfit: top, sleeves (none: bare arms), bottom and shoes; short sleeves bare the forearms.</summary>
    private sealed record Outfit(Material Top, Material? Sleeves, Material Bottom, Material Shoes, bool ShortSleeves);

    private static Material M(string name, string hex) => new(Color.Hex(hex)) { Name = name };

    private static readonly Material Denim = M("ped-denim", "#34506E"), Charcoal = M("ped-charcoal", "#33363C"),
        Khaki = M("ped-khaki", "#9C8A64"), Black = M("ped-black", "#1B1B1D"), Brown = M("ped-brown", "#5D4037"),
        White = M("ped-white", "#ECEBE6"), Trainer = M("ped-trainer", "#D8D8D2"),
        RedTee = M("ped-shirt", "#D9534F"), BlueJacket = M("ped-coat", "#2E86AB"), Jumper = M("ped-jumper", "#F0AD4E"),
        GreenTee = M("ped-shirt", "#5CB85C"), Suit = M("ped-suit", "#2F3A4A"), Hoodie = M("ped-hoodie", "#8E44AD"), Dress = M("ped-dress", "#B8434A");

    private static readonly Outfit[] Outfits =
    [
        new(RedTee, RedTee, Denim, Trainer, true),         // red tee and jeans
        new(BlueJacket, BlueJacket, Charcoal, Black, false), // blue jacket
        new(Jumper, Jumper, Khaki, Brown, false),           // mustard jumper and chinos
        new(GreenTee, GreenTee, Denim, White, true),        // green tee
        new(White, White, Charcoal, Black, false),          // white shirt and dark trousers
        new(Suit, Suit, Suit, Black, false),                // a suit
        new(Hoodie, Hoodie, Black, Trainer, false),         // purple hoodie
        new(Dress, null, Dress, Brown, true),               // a sleeveless dress
    ];

    /// <summary>Six skin tones from pale to deep.</summary>
    private static readonly Material[] Skins =
    [
        M("ped-skin", "#F3D2B3"), M("ped-skin", "#E8B98F"), M("ped-skin", "#D09A6C"),
        M("ped-skin", "#A86E45"), M("ped-skin", "#7A4A2A"), M("ped-skin", "#4E2F1E"),
    ];

    private static readonly Material[] HairColours =
    [
        M("ped-hair", "#1E1A18"), M("ped-hair", "#4A3020"), M("ped-hair", "#8A6038"), M("ped-hair", "#C9A86A"), M("ped-hair", "#9A9894"),
    ];

    private static readonly Material[] HatColours = [M("ped-hat", "#2E86AB"), M("ped-hat", "#D9534F"), M("ped-hat", "#3B3F45"), M("ped-hat", "#F0AD4E")];

    private static readonly FigureHair[] Hairs = [FigureHair.Short, FigureHair.Long, FigureHair.Bald, FigureHair.Bun, FigureHair.Cap, FigureHair.Hat, FigureHair.Beanie];

    private static readonly (float Height, float Breadth)[] Builds = [(1f, 1f), (0.94f, 0.95f), (1.05f, 1.08f)];

    /// <summary>How many outfits the wardrobe has.</summary>
    public static int OutfitCount => Outfits.Length;

    /// <summary>The look of walker <paramref name="index"/> in a run started with <paramref name="seed"/>.</summary>
    public static FigureLook Pick(int seed, int index)
    {
        uint h = Mix((uint)seed * 0x9E3779B9u ^ (uint)index * 0x85EBCA6Bu ^ 0x27D4EB2Fu);
        // The outfit steps through the wardrobe from a seeded start, so neighbours never dress alike.
        var outfit = Outfits[(int)((Mix((uint)seed) + (uint)index * 5u) % (uint)Outfits.Length)];
        var skin = Skins[(int)(h % (uint)Skins.Length)];
        h = Mix(h);
        var hair = Hairs[(int)(h % (uint)Hairs.Length)];
        h = Mix(h);
        bool hat = hair is FigureHair.Cap or FigureHair.Hat or FigureHair.Beanie;
        var hairMaterial = hat ? HatColours[(int)(h % (uint)HatColours.Length)] : HairColours[(int)(h % (uint)HairColours.Length)];
        h = Mix(h);
        var build = Builds[(int)(h % (uint)Builds.Length)];
        return new FigureLook(skin, outfit.Top, outfit.Sleeves ?? skin, outfit.Bottom, outfit.Shoes, hair, hairMaterial, build.Height, build.Breadth, outfit.ShortSleeves);
    }

    /// <summary>A small integer hash (good spread, no state).</summary>
    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
