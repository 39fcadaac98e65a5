using System.Numerics;

namespace PatrolCity.Engine;

/// <summary>
/// The cabin of a vehicle from the belt line up: glass all round, leaning in with height, with sloped pillars
/// (front, middle and rear) and a roof panel over it in the body's colour. Lengths run along Z (the front is at
/// smaller Z), heights along Y, centred across X.
/// </summary>
/// <param name="BeltY">Height of the belt line, where the glass starts.</param>
/// <param name="RoofY">Height of the roof's underside.</param>
/// <param name="ScreenBaseZ">Where the windscreen meets the bonnet.</param>
/// <param name="RoofFrontZ">Where the windscreen meets the roof.</param>
/// <param name="RoofRearZ">Where the roof meets the rear window.</param>
/// <param name="RearBaseZ">Where the rear window meets the boot (or the back of the body).</param>
/// <param name="HalfWidth">Half the glass's width at the belt line.</param>
/// <param name="Lean">How far in the sides come for each metre of height.</param>
/// <param name="Pillar">Thickness of the pillars.</param>
/// <param name="MiddlePillars">Where along Z the middle pillars stand (none for a coupé's single window).</param>
public readonly record struct GlassHouse(float BeltY, float RoofY, float ScreenBaseZ, float RoofFrontZ, float RoofRearZ, float RearBaseZ,
    float HalfWidth, float Lean = 0.18f, float Pillar = 0.08f, float[]? MiddlePillars = null)
{
    /// <summary>Half the width at the roof line.</summary>
    public float RoofHalfWidth => HalfWidth - Lean * (RoofY - BeltY);

    /// <summary>The glass into <paramref name="glass"/> and the pillars and roof into <paramref name="body"/> (which may be the same builder).</summary>
    public void AddTo(MeshBuilder glass, Color glassColor, MeshBuilder body, Color bodyColor, Matrix4x4 transform)
    {
        var profile = new[]
        {
            new Vector2(ScreenBaseZ, BeltY), new Vector2(RearBaseZ, BeltY), new Vector2(RoofRearZ, RoofY), new Vector2(RoofFrontZ, RoofY),
        };
        new ProfileExtrusion(HalfWidth, Bevel: 0.02f, TopTaper: 0.02f, Lean: Lean).AddTo(glass, profile, glassColor, transform);

        // The roof panel: a thin slab over the glass, a little wider and longer.
        float roofHalf = RoofHalfWidth + 0.015f;
        var roof = new[]
        {
            new Vector2(RoofFrontZ - 0.06f, RoofY - 0.01f), new Vector2(RoofRearZ + 0.06f, RoofY - 0.01f),
            new Vector2(RoofRearZ + 0.02f, RoofY + 0.06f), new Vector2(RoofFrontZ - 0.02f, RoofY + 0.06f),
        };
        new ProfileExtrusion(roofHalf, Bevel: 0.02f, TopTaper: 0.05f).AddTo(body, roof, bodyColor, transform);

        float lowHalf = HalfWidth + 0.012f, highHalf = RoofHalfWidth + 0.012f;
        var pillars = new List<(Vector3, Vector3)>();
        foreach (var side in new[] { -1f, 1f })
        {
            pillars.Add((new Vector3(side * lowHalf, BeltY, ScreenBaseZ + 0.04f), new Vector3(side * highHalf, RoofY, RoofFrontZ)));
            pillars.Add((new Vector3(side * lowHalf, BeltY, RearBaseZ - 0.04f), new Vector3(side * highHalf, RoofY, RoofRearZ)));
            foreach (var z in MiddlePillars ?? [])
                pillars.Add((new Vector3(side * lowHalf, BeltY, z), new Vector3(side * highHalf, RoofY, z)));
        }
        var part = new MeshBuilder();
        foreach (var (a, b) in pillars) Slab.Strut(part, a, b, Pillar, bodyColor);
        body.Append(part.ToMesh("pillars"), transform, Color.White);
    }
}
