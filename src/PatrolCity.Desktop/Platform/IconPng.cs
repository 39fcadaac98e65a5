/*
 * Passes raylib pointers into pinned managed arrays and copies what it hands back into a new
 * managed array. Each direction frees raylib's own buffer in a finally block, so callers only ever
 * hold managed memory. Failure differs: Encode throws, while Decode returns null when raylib loads
 * no image.
 */
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace PatrolCity.Desktop;

/// <summary>PNG encoding and decoding of RGBA icon pixels, through raylib's image code (no window needed).</summary>
public static unsafe class IconPng
{
    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        // Four bytes per pixel: a 16 by 16 icon needs exactly 1024. With a shorter array raylib
        // would read past its end.
        if (rgba.Length != width * height * 4) throw new ArgumentException("the pixels do not fill the picture", nameof(rgba));
        var type = Encoding.ASCII.GetBytes(".png\0");
        fixed (byte* pixels = rgba)
        fixed (byte* t = type)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            byte* data = Raylib.ExportImageToMemory(image, (sbyte*)t, &size);
            if (data is null || size <= 0) throw new InvalidOperationException("raylib could not encode the PNG");
            try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
            finally { Raylib.MemFree(data); }
        }
    }

    /// <summary>The RGBA pixels of a PNG, or null when the bytes are not a picture raylib can read.</summary>
    public static (byte[] Rgba, int Width, int Height)? Decode(byte[] png)
    {
        var type = Encoding.ASCII.GetBytes(".png\0");
        Image image;
        fixed (byte* data = png)
        fixed (byte* t = type)
            image = Raylib.LoadImageFromMemory((sbyte*)t, data, png.Length);
        if (image.Data is null) return null;
        try
        {
            // The copy below counts four bytes per pixel, so other layouts are converted first.
            // The conversion may replace image.Data, hence the address.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, rgba, 0, rgba.Length);
            return (rgba, image.Width, image.Height);
        }
        finally { Raylib.UnloadImage(image); }
    }
}
