using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>Draws one sprite into a square in screen pixels, in a main colour and a darker detail colour.</summary>
internal delegate void IconDraw(Rectangle square, Color main, Color detail);
