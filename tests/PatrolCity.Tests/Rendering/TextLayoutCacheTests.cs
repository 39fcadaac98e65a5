/*
 * Checks the text layout cache with a made-up font whose widths can be worked out by hand. The
 * tests cover reuse without allocation for plain text that keeps changing, agreement between plain
 * text and the same text in a tag, and the split into runs by wrapping and colour. Shown turns a
 * run's bytes back into text for the comparisons.
 */
using System.Text;
using PatrolCity.Desktop;

namespace PatrolCity.Tests.Rendering;

public class TextLayoutCacheTests
{
    /// <summary>Letters half as wide as they are tall, Chinese characters square; every character present.</summary>
    private sealed class EvenFont : IGlyphMetrics
    {
        public bool IsOwn => true;
        public bool Has(int codepoint) => true;
        /// <summary>
        /// At size 24, "速度 88" is 24 + 24 + 12 + 12 + 12 = 84 wide.
        /// </summary>
        public float Advance(int codepoint, float size) => codepoint >= 0x2E80 ? size : size * 0.5f;
    }

    private static TextLayoutCache Cache() => new(new EvenFont(), new DebugLog(null, () => 0));

    /// <summary>
    /// Decodes up to the first zero byte, because a buffer may be longer than its text. A run
    /// without a zero byte makes this throw.
    /// </summary>
    private static string Shown(TextLayout layout, int run = 0)
    {
        var bytes = layout.Runs[run].Utf8;
        return Encoding.UTF8.GetString(bytes, 0, Array.IndexOf(bytes, (byte)0));
    }

    [Fact]
    public void A_speed_changing_every_frame_allocates_nothing_and_each_frame_shows_its_own_value()
    {
        var cache = Cache();
        // Three times as many texts as plain slots forces slots to be reused. The strings are made
        // here so that they stay out of the allocation count.
        var speeds = Enumerable.Range(0, 3 * TextLayoutCache.PlainSlots).Select(v => v.ToString()).ToArray();
        // One call before measuring keeps first-use costs out of the count.
        cache.Get("warm", 20, 0);
        var wrong = new List<string>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var speed in speeds)
        {
            var layout = cache.Get(speed, 20, 0);
            // Digits take one byte each, so the zero must sit at index Length; otherwise the tail
            // of a longer, earlier text would show. "42" at size 20 is 2 * 10 = 20 wide. Failures
            // are collected and asserted after the measurement.
            if (layout.Runs.Length != 1 || layout.Runs[0].Utf8[speed.Length] != 0 || layout.Width != speed.Length * 10f) wrong.Add(speed);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Empty(wrong);
        Assert.Equal(0, allocated);
        // A value seen long ago (its layout since reused) and one seen just now both still show themselves.
        foreach (var speed in new[] { "7", speeds[^1], "9" })
            Assert.Equal(speed, Shown(cache.Get(speed, 20, 0)));
    }

    [Theory]
    [InlineData("12 km/h", 0)]
    [InlineData("  3 of 5   ", 0)]
    [InlineData("速度 88", 0)]
    [InlineData("FUEL", 200)]
    public void A_plain_text_is_laid_out_as_the_general_layout_lays_it_out(string text, int wrap)
    {
        var cache = Cache();
        // The same text inside a bold tag takes the general path.
        var general = cache.Get("<b>" + text + "</b>", 24, wrap);
        var plain = cache.Get(text, 24, wrap);
        // If the cache handed back one layout for both texts, the comparisons below would prove
        // nothing.
        Assert.NotSame(general, plain);
        Assert.Equal(general.Runs.Length, plain.Runs.Length);
        Assert.Equal(Shown(general), Shown(plain));
        Assert.Equal(general.Width, plain.Width);
        Assert.Equal(general.Height, plain.Height);
        Assert.Equal(general.LineCount, plain.LineCount);
    }

    [Fact]
    public void Texts_that_wrap_or_carry_colours_keep_their_lines_and_runs()
    {
        var cache = Cache();
        // "SIREN ON" is 8 * 10 = 80 wide and fits in 85; adding " NOW" makes 120, so the line
        // breaks there.
        var wrapped = cache.Get("SIREN ON NOW", 20, 85);
        Assert.Equal(["SIREN ON", "NOW"], wrapped.Runs.Select((_, i) => Shown(wrapped, i)));
        Assert.Equal([0, 1], wrapped.Runs.Select(r => r.Line));
        var tagged = cache.Get("Fine <color=lime>paid</color>", 20, 0);
        Assert.Equal(["Fine ", "paid"], tagged.Runs.Select((_, i) => Shown(tagged, i)));
        Assert.True(tagged.Runs[1].HasColor);
    }
}
