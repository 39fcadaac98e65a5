/*
 * Paints a texture atlas on the CPU, in plain filled rectangles and text. Make fills the image
 * with wall grey, then calls Module for each cell of the window bands and lastly Signs for the
 * strip beneath them. Everything is painted back to front straight into the one image, so later
 * rectangles cover earlier ones and the order of calls is part of the picture. The layout comes
 * from CityTextures.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using PatrolCity.Game.World;

namespace PatrolCity.Desktop;

/// <summary>
/// Draws the city's façade sheet: one band per kind of storey, eight window modules across, a few
/// windows lit in each band, then the row of signs. Walls are mid grey so the building's colour
/// tints them; glass is light so the glass families' blues show through.
/// </summary>
internal static class FacadeSheet
{
    /// <summary>
    /// The offsets in Module are plain pixel numbers that fill a 64-pixel cell (54 + 10, 60 + 4)
    /// and do not scale with this value.
    /// </summary>
    private const int M = CityTextures.BandPixels;   // one module is as wide as a band is tall

    /// <summary>
    /// The caller owns the returned image and has to unload it. The signs use raylib's default
    /// font, which is loaded with the window, so the window must be open first.
    /// </summary>
    public static Image Make()
    {
        int size = CityTextures.FacadeSheetSize;
        byte wall = (byte)(255 * CityTextures.WallShade);
        var img = Raylib.GenImageColor(size, size, new RlColor(wall, wall, wall, (byte)255));
        // The fixed seed gives the same lit windows on every run. Each module takes one draw, in
        // band order, so an extra draw would change all the modules after it.
        var rng = new Random(11);
        for (int band = 0; band < CityTextures.FacadeBands; band++)
        {
            int y = band * CityTextures.BandPixels;
            for (int m = 0; m < CityTextures.ModulesPerBand; m++)
            {
                // Two values of eight count as lit, so about a quarter of the modules.
                bool lit = rng.Next(8) < 2;
                Module(ref img, band, m * M, y, lit);
            }
        }
        Signs(ref img);
        return img;
    }

    /// <summary>
    /// The casts do not clamp, so each channel must be 0 to 255.
    /// </summary>
    private static RlColor C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, (byte)255);

    private static readonly RlColor Lit = C(255, 226, 160);
    private static readonly RlColor Dark = C(58, 66, 80);

    private static void Rect(ref Image img, int x, int y, int w, int h, RlColor c) => Raylib.ImageDrawRectangle(ref img, x, y, w, h, c);

    /// <summary>
    /// Only the glass band repaints its whole cell; the others rely on the wall grey already being
    /// there.
    /// </summary>
    private static void Module(ref Image img, int band, int x, int y, bool lit)
    {
        switch (band)
        {
            case CityTextures.GlassBand:
                // Curtain wall: two tall panes a module, thin mullions, a spandrel at the slab.
                Rect(ref img, x, y, M, M, C(150, 156, 166));
                for (int k = 0; k < 2; k++)
                {
                    // Panes cover columns 2 to 30 and 34 to 62, leaving 3-pixel mullions both
                    // mid-module and across the seam to the next. Only the first pane can light
                    // up.
                    Rect(ref img, x + k * 32 + 2, y + 2, 29, 50, lit && k == 0 ? Lit : C(222, 230, 238));
                    // The darker lower part would cover the lamplight, so a lit pane goes without
                    // it.
                    if (!(lit && k == 0)) Rect(ref img, x + k * 32 + 2, y + 30, 29, 22, C(196, 206, 218));
                }
                Rect(ref img, x, y + 54, M, 10, C(118, 124, 134));
                break;
            case CityTextures.RibbonBand:
                // Full width, so neighbouring modules join into one unbroken strip of window.
                Rect(ref img, x, y + 16, M, 30, lit ? Lit : Dark);
                Rect(ref img, x + 31, y + 16, 3, 30, C(150, 154, 160));
                Rect(ref img, x, y + 46, M, 3, C(236, 236, 232));
                break;
            case CityTextures.FlatsBand:
                Rect(ref img, x + 16, y + 12, 32, 36, C(238, 236, 230));
                Rect(ref img, x + 19, y + 15, 26, 30, lit ? Lit : Dark);
                Rect(ref img, x + 31, y + 15, 2, 30, C(238, 236, 230));
                Rect(ref img, x + 13, y + 48, 38, 4, C(236, 232, 224));
                break;
            case CityTextures.HotelBand:
                for (int k = 0; k < 2; k++)
                {
                    Rect(ref img, x + 10 + k * 24, y + 8, 20, 44, C(236, 232, 224));
                    Rect(ref img, x + 12 + k * 24, y + 10, 16, 40, lit ? Lit : C(70, 78, 92));
                }
                Rect(ref img, x, y + 56, M, 4, C(176, 176, 176));
                break;
            case CityTextures.ShopfrontBand:
                Rect(ref img, x, y, M, 12, C(120, 120, 120));
                Rect(ref img, x + 3, y + 16, 58, 48, C(60, 60, 60));
                Rect(ref img, x + 5, y + 18, 54, 46, lit ? C(240, 220, 180) : C(96, 116, 132));
                Rect(ref img, x + 5, y + 18, 54, 5, C(170, 190, 205));
                // x / M gives back the module's index, so with eight modules the doors fall in 1,
                // 4 and 7.
                if (x / M % 3 == 1) Rect(ref img, x + 22, y + 26, 20, 38, C(70, 56, 44));
                break;
            case CityTextures.LobbyBand:
                Rect(ref img, x + 2, y + 8, 60, 56, C(104, 124, 140));
                Rect(ref img, x + 2, y + 8, 60, 4, C(190, 200, 210));
                Rect(ref img, x + 31, y + 8, 2, 56, C(200, 200, 200));
                if (lit) Rect(ref img, x + 6, y + 30, 22, 34, C(232, 214, 172));
                break;
            case CityTextures.WarehouseBand:
                // The last rib starts at 60 and ends at 62, so it stays inside the cell.
                for (int k = 0; k < M; k += 6) Rect(ref img, x + k, y, 3, M, C(178, 178, 178));
                Rect(ref img, x + 8, y + 6, 48, 10, C(84, 100, 116));
                Rect(ref img, x, y + 60, M, 4, C(140, 140, 140));
                break;
        }
    }

    private static readonly (RlColor Back, RlColor Text)[] SignColours =
    [
        (C(217, 83, 79), C(255, 255, 255)), (C(240, 173, 78), C(60, 40, 20)), (C(46, 134, 171), C(255, 255, 255)), (C(92, 184, 92), C(255, 255, 255)),
        (C(43, 45, 49), C(232, 196, 90)), (C(31, 79, 191), C(255, 255, 255)), (C(31, 79, 191), C(255, 255, 255)), (C(217, 83, 79), C(255, 240, 200)),
    ];

    private static void Signs(ref Image img)
    {
        int top = CityTextures.FacadeBands * CityTextures.BandPixels;
        for (int i = 0; i < CityTextures.SignCells.Length; i++)
        {
            // Four signs to a row: sign 5 lands in column 1 of the second row.
            int x = i % 4 * CityTextures.SignCellWidth, y = top + i / 4 * CityTextures.SignCellHeight;
            // The colours start over when there are more signs than pairs.
            var (back, text) = SignColours[i % SignColours.Length];
            Rect(ref img, x, y, CityTextures.SignCellWidth, CityTextures.SignCellHeight, back);
            Raylib.ImageDrawRectangleLines(ref img, new Rectangle(x + 3, y + 3, CityTextures.SignCellWidth - 6, CityTextures.SignCellHeight - 6), 1, text);
            string word = CityTextures.SignCells[i];
            int fontSize = 20;
            int width = Raylib.MeasureText(word, fontSize);
            // A word wider than its cell gets a negative offset and spills over both sides.
            Raylib.ImageDrawText(ref img, word, x + (CityTextures.SignCellWidth - width) / 2, y + (CityTextures.SignCellHeight - fontSize) / 2 + 1, fontSize, text);
        }
    }
}
