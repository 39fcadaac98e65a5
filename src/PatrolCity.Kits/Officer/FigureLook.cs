using PatrolCity.Engine;

namespace PatrolCity.Kits;

/// <summary>
/// How one person looks: the materials of skin, top, sleeves, trousers (or skirt) and shoes, the
/// hair or headwear and its material, and the build (height and shoulder width as shares of the
/// standard 1.8 m figure). Materials are shared between people who wear the same colour.
/// </summary>
public sealed record FigureLook(
    Material Skin,
    Material Top,
    Material Sleeves,
    Material Bottom,
    Material Shoes,
    FigureHair Hair,
    Material HairMaterial,
    float Height = 1f,
    float Breadth = 1f,
    bool ShortSleeves = false);
