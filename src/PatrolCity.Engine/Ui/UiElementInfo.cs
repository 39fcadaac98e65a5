namespace PatrolCity.Engine;

/// <summary>What a report or a test sees of one visible element.</summary>
public readonly record struct UiElementInfo(UiElement Element, string Name, string? Text, UiRect Rect, float Alpha);
