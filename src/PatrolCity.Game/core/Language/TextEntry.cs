namespace PatrolCity.Game.Core;

/// <summary>
/// One text of the game in both languages, keyed by the text as written. <c>{0}</c>, <c>{1}</c> stand
/// for what the game fills in (a number, a name); <see cref="EnglishOne"/> is the English form when
/// the first of them is 1 ("1 animal remaining"). A slot holds a number or another text of the table,
/// unless <see cref="AnyWords"/> lets it hold any words (a reason the system gave).
/// </summary>
public sealed record TextEntry(string Authored, string English, string Chinese, string? EnglishOne = null, bool AnyWords = false);
