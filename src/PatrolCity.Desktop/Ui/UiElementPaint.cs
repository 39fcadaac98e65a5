using PatrolCity.Engine;
using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>Paints one kind of UI element into its screen rectangle (children are painted after it by the painter).</summary>
internal delegate void UiElementPaint(UiPainter painter, UiElement element, Rectangle screen);
