namespace PatrolCity.Engine;

/// <summary>
/// Helpers for JSON files people edit by hand: editors on some systems start UTF-8 files with a
/// byte-order mark, which the JSON reader refuses. Every reader of ours goes through these.
/// </summary>
public static class JsonText
{
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes without a leading UTF-8 byte-order mark.</summary>
    public static ReadOnlyMemory<byte> WithoutBom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Bom) ? bytes.AsMemory(3) : bytes;

    /// <summary>The text without a leading byte-order mark.</summary>
    public static string WithoutBom(string text) => text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
}
