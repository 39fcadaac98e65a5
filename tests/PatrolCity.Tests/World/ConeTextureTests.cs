/*
 * Steps the city on foot and reads the cone material's texture offset, which must follow game time
 * and freeze on pause.
 */
using System.Numerics;

namespace PatrolCity.Tests.World;

public class ConeTextureTests
{
    [Fact]
    public void The_cones_stripes_scroll_with_game_time_and_stand_still_while_paused()
    {
        using var engine = HudScene.OnFoot();
        var gm = GameManager.Instance!;
        var cone = MissionProps.Cone(engine.CreateObject("Cones"), "Cone", new Vector3(0, 0, 0));
        var material = cone.Transform.Find("Body")!.GameObject.GetComponent<MeshRenderer>()!.Material;
        // The body must carry the manager's own material instance, because the offsets checked
        // below are compared with the manager's values.
        Assert.Same(gm.coneMaterial, material);

        var before = material.TextureOffset;
        engine.Seconds(2);
        Assert.Equal(before.Y + 2 * gm.matOffset.Y, material.TextureOffset.Y, 2);
        Assert.Equal(new Vector2(gm.offsetX, gm.offsetY), material.TextureOffset);

        GameStateManager.instance!.pauseGame();
        var held = material.TextureOffset;
        engine.Seconds(1);
        Assert.Equal(held, material.TextureOffset);
    }
}
