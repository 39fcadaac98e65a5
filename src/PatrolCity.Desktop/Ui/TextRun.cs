using RlColor = Raylib_cs.Color;

namespace PatrolCity.Desktop;

/// <summary>A stretch of one line in one colour, ready to hand to raylib (UTF-8, zero-terminated).</summary>
internal readonly record struct TextRun(byte[] Utf8, int Line, float X, float Width, bool HasColor, RlColor Color);
