using PatrolCity.Engine;

namespace PatrolCity.Kits.Adverts;

/// <summary>
/// One house advert: a title, a picture (a sprite name of the game's icon set) and a short line
/// of text, on a card of <see cref="Accent"/> colour. The game supplies its own set.
/// </summary>
public sealed record AdCreative(string Title, string Line, string Picture, Color Accent);
