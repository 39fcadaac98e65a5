using System.Numerics;
using Color = PatrolCity.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace PatrolCity.Desktop;

/// <summary>Conversions between engine values and raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRl(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static RlColor ToRl(this Color c, float alphaScale) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaScale));

    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);

    /// <summary>
    /// raylib's Matrix is laid out as the transpose of a System.Numerics matrix for the same
    /// transform (column vectors vs row vectors); every matrix handed to raylib goes through here.
    /// </summary>
    public static Matrix4x4 ToRl(this in Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static byte ToByte(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255f + 0.5f));

    public static RlColor Scale(RlColor c, float rgb, float alpha = 1f) =>
        new((byte)Math.Min(255, c.R * rgb), (byte)Math.Min(255, c.G * rgb), (byte)Math.Min(255, c.B * rgb), (byte)Math.Min(255, c.A * alpha));
}
