/*
 * Checks the navigation markers: their distance from the player, the choice of the nearest one and
 * their place on the screen. Markers and the navigation system find each other in either order of
 * creation, and distances are measured from whatever PlayerTransform points to at that moment. The
 * screen test uses a camera at the origin looking along -Z, with one marker ahead and one behind.
 */
using System.Numerics;

namespace PatrolCity.Tests.Kits;

public class NavigationTests
{
    [Fact]
    public void A_marker_measures_its_distance_from_the_player_transform()
    {
        using var engine = new GameEngine(new EngineOptions { DataDir = null });
        var target = engine.CreateObject("FuelStation");
        target.Transform.Position = new Vector3(30, 0, -40);
        var marker = target.AddComponent<NavigationMarker>();
        marker.DisplayName = "Fuel";
        // With no navigation system there is nothing to measure from, so the distance is infinite.
        // It stays so below until the system has a player transform.
        Assert.Equal(float.PositiveInfinity, marker.DistanceFromPlayer);

        var nav = engine.CreateObject("Navigation").AddComponent<NavigationSystem>();
        Assert.Same(nav, NavigationSystem.Instance);
        // The marker is older than the system and must still be listed.
        Assert.Contains(marker, nav.Markers);
        Assert.Equal(float.PositiveInfinity, marker.DistanceFromPlayer);

        var officer = engine.CreateObject("Officer");
        nav.PlayerTransform = officer.Transform;
        // The officer stands at the origin, so the offsets of 30 and 40 give √(900 + 1600) = 50.
        Assert.Equal(50f, marker.DistanceFromPlayer, 3);
        Assert.Equal("50 m", marker.DistanceText);

        // The spawner re-points it at the new vehicle; distances follow.
        var car = engine.CreateObject("Car");
        car.Transform.Position = new Vector3(30, 0, 1960);
        nav.PlayerTransform = car.Transform;
        // Only Z differs now: 1960 - (-40) = 2000 m, which the text shows in kilometres.
        Assert.Equal(2000f, marker.DistanceFromPlayer, 2);
        Assert.Equal("2.0 km", marker.DistanceText);

        var near = engine.CreateObject("Zone");
        near.Transform.Position = new Vector3(30, 0, 1950);
        var nearMarker = near.AddComponent<NavigationMarker>();
        // The new marker is 1960 - 1950 = 10 m from the car, against 2000 m for the fuel station.
        Assert.Same(nearMarker, nav.Nearest());
        nearMarker.Visible = false;
        Assert.Same(marker, nav.Nearest());
        target.SetActive(false);
        Assert.DoesNotContain(marker, nav.Markers);
        // The other marker is still hidden and this one's object is inactive, so no candidate is
        // left and the result is null.
        Assert.Null(nav.Nearest());
    }

    [Fact]
    public void A_marker_in_view_lands_where_the_camera_sees_it_and_one_behind_is_kept_on_the_edge()
    {
        using var engine = new GameEngine(new EngineOptions { DataDir = null });
        engine.CreateObject("Navigation").AddComponent<NavigationSystem>();
        var cam = engine.CreateObject("Camera").AddComponent<Camera>();
        var screen = new Vector2(1280, 720);
        var ahead = engine.CreateObject("Ahead");
        ahead.Transform.Position = new Vector3(0, -2, -50); // the icon floats 2 m up: dead centre
        var markerAhead = ahead.AddComponent<NavigationMarker>();
        var behind = engine.CreateObject("Behind");
        behind.Transform.Position = new Vector3(20, -2, 50);
        var markerBehind = behind.AddComponent<NavigationMarker>();

        var p = markerAhead.ScreenPosition(cam, screen, out bool aheadOnScreen);
        Assert.True(aheadOnScreen);
        Assert.Equal(640f, p.X, 1);
        Assert.Equal(360f, p.Y, 1);

        var q = markerBehind.ScreenPosition(cam, screen, out bool behindOnScreen);
        Assert.False(behindOnScreen);
        // The edge lies 40 pixels inside the screen: 1280 - 40 = 1240 and 720 - 40 = 680. Touching
        // one of the four sides is enough.
        bool onEdge = MathF.Abs(q.X - 40) < 0.5f || MathF.Abs(q.X - 1240) < 0.5f || MathF.Abs(q.Y - 40) < 0.5f || MathF.Abs(q.Y - 680) < 0.5f;
        Assert.True(onEdge, $"not on the edge: {q}");
        // Plain projection mirrors a point behind the camera, as 20 / -50 is negative, and would
        // put this marker on the left.
        Assert.True(q.X > 640f, "should point to the right, where it lies");
    }
}
