/*
 * Tests adding a mission by data alone: one record whose runner is borrowed from the probe, joined
 * to the shipped catalogue through With. The first two tests look only at the catalogue, at the
 * places the record takes and at the refusal of a clash. The last runs the engine through
 * scheduler offer, refusal, a map rebuilt from the new catalogue and a start by standing in the
 * zone. Slot, rotation place and kind in the record are what tie these stages together.
 */
using System.Numerics;

namespace PatrolCity.Tests.Missions;

/// <summary>A mission added the way the README says: a runner (the probe's, reused) and one record in a catalogue.</summary>
public class MissionRecipeTests
{
    /// <summary>On the avenue south of the station, clear of every shipped zone.</summary>
    private static readonly Vector3 ZoneAt = new(2, 0, -110);

    /// <summary>
    /// Slot 22 and rotation place 16 are the first free numbers after the shipped 21 and 15. The
    /// kind, CarChase, is shared with a shipped mission, so the tests can see two slots under one
    /// kind. Taking the object to instantiate from the probe's mission is what makes ProbeRunner
    /// play this record.
    /// </summary>
    private static readonly MissionData NightPatrol = new()
    {
        Id = "night-patrol",
        thisMission = GameMission.CarChase,
        MissionTitle = "NIGHT PATROL",
        MissionDetails = "Follow the call down the avenue.",
        BonusReward = 450,
        TotalTime = 500,
        missionIcon = "icon.siren",
        missionObjToInstantiate = ProbeRunner.Mission.missionObjToInstantiate,
        Zones = [new MissionZone(22, ZoneAt)],
        GroundRotation = 16,
    };

    [Fact]
    public void The_catalogue_puts_a_new_record_last_in_the_ground_rotation_and_in_its_own_slot_leaving_the_shipped_one_alone()
    {
        // With returns a catalogue of its own; the last two asserts go back to Shipped to prove
        // that it did not gain the record.
        var catalogue = MissionCatalogue.Shipped.With(NightPatrol);
        Assert.Same(NightPatrol, catalogue.MissionDatas()[^1]);
        Assert.Equal(MissionCatalogue.Shipped.MissionDatas(), catalogue.MissionDatas()[..^1]);
        Assert.DoesNotContain(NightPatrol, catalogue.HeliMissionDatas());
        Assert.Equal(23, catalogue.SlotCount);
        // One kind may own several map slots: 4 is the shipped chase, 22 the new record.
        Assert.Equal([4, 22], catalogue.Positions[GameMission.CarChase]);
        Assert.Equal("StartLevel_3", PatrolCity.Game.Ads.AnalyticsNames.StartLevelFixed(catalogue.StartLevelOf(NightPatrol.thisMission)));

        Assert.DoesNotContain(NightPatrol, MissionCatalogue.Shipped.MissionDatas());
        Assert.Equal(22, MissionCatalogue.Shipped.SlotCount);
    }

    [Theory]
    [InlineData(21, 16, "map slot 21, which speed-camera has")]
    [InlineData(22, 15, "ground rotation place 15, which speeder-chase has")]
    public void A_record_that_takes_a_slot_or_a_rotation_place_already_taken_is_refused(int slot, int place, string message)
    {
        // A row clashes in one number only: slot 21 goes with the free place 16, and place 15 with
        // the free slot 22. The message therefore shows which of the two checks refused the
        // record.
        var clash = new MissionData
        {
            Id = "clash", thisMission = GameMission.CarChase, MissionTitle = "CLASH", MissionDetails = "",
            missionObjToInstantiate = NightPatrol.missionObjToInstantiate, Zones = [new MissionZone(slot, ZoneAt)], GroundRotation = place,
        };
        var refused = Assert.Throws<ArgumentException>(() => MissionCatalogue.Shipped.With(clash));
        Assert.Contains(message, refused.Message);
    }

    [Fact]
    public void The_scheduler_offers_the_new_mission_in_its_turn_and_its_zone_on_the_map_starts_it()
    {
        var (engine, _) = MissionScene.InCar();
        using var scope = engine;
        var catalogue = MissionCatalogue.Shipped.With(NightPatrol);
        var missions = MissionScene.Missions;
        missions.UseCatalogue(catalogue);
        // With 15 stored as the last offer the next turn is 16, the new record's rotation place.
        engine.Prefs.Set(StoredKeys.CurrentMission, 15);                   // the speeder chase was offered last

        engine.UntilOffer();
        engine.Seconds(2.5);
        Assert.Same(NightPatrol, missions.currentMissionData);
        Assert.Equal(16, engine.Prefs.Get(StoredKeys.CurrentMission, 0));
        Assert.Equal("NIGHT PATROL", ((UiText)engine.Visible("_missionType")).Text);
        Assert.Equal("450", ((UiText)engine.Visible("_missionDetail")).Text);
        // The offer is refused so that the later start can come only from the map zone.
        engine.Visible("MissionRefuse").Click();

        // The map made from the same catalogue has the zone in its slot, with its marker, shown to the car.
        var old = MissionMapManager.instance!.GameObject;
        engine.Destroy(old);
        var map = MissionZones.Build(engine, HudScene.Hud, catalogue);
        engine.Step(1);
        map.ManageAllMissions(true);
        map.ApplyVehicleGroups();
        var zone = map._Missions[22]!;
        Assert.Same(NightPatrol, zone.GetComponent<ManageMissionData>()!.thisMissionData);
        Assert.True(Vector3.Distance(ZoneAt, zone.Transform.Position) < 0.01f);
        Assert.True(zone.ActiveInHierarchy);
        Assert.Contains(HudMaps.Mini(HudScene.Hud)!.Markers, m => m.Follow == zone.Transform && m.Icon == "icon.siren");

        // A second in it starts the mission with the probe's runner playing this record; the kind's zones hide.
        engine.Teleport(ZoneAt);
        engine.StepUntil(() => MissionRunner.Current is ProbeRunner { Phase: MissionPhase.Running }, 900);
        Assert.Same(NightPatrol, missions.currentMissionData);
        Assert.Same(NightPatrol, MissionRunner.Current!.Record);
        Assert.False(zone.ActiveSelf);
        // Slot 4 hides although its own mission was not started, because it shares the running
        // kind; slot 15 is of another kind and stays.
        Assert.False(map._Missions[4]!.ActiveSelf);
        Assert.True(map._Missions[15]!.ActiveSelf);
    }
}
