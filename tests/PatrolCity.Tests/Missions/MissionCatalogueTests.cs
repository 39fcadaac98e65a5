/*
 * Pins the shipped mission catalogue as literal tables: the order of both rotations, the map slot
 * and position of each zone, the slots hidden per mission kind and the key stored by a first win.
 * The theories look up one row at a time, while the facts compare whole tables or counts, so an
 * entry added to the catalogue but not to the tables fails too. Nothing here starts a game scene;
 * the checks read the catalogue's data only.
 */
namespace PatrolCity.Tests.Missions;

/// <summary>The shipped catalogue's rotation and map, written out as the game has always had them.</summary>
public class MissionCatalogueTests
{
    [Fact]
    public void The_rotations_offer_the_missions_in_their_order()
    {
        // Sequences compare element by element, so a swapped pair fails as surely as a missing id.
        Assert.Equal(
        [
            "checkpoints", "speed-training", "plane-crash", "car-accident", "car-chase", "drive-to-target", "president-escort", "road-block",
            "bank-van", "parking-fine", "car-chase-taxi", "speed-camera", "car-chase-police-hit", "speed-trap", "animal-hunt", "speeder-chase",
        ], MissionCatalogue.Shipped.MissionDatas().Select(m => m.Id));
        Assert.Equal(["plane-crash", "car-accident", "drive-to-target", "car-chase", "speeder-chase"], MissionCatalogue.Shipped.HeliMissionDatas().Select(m => m.Id));
    }

    /// <summary>Slot, record, where its zone stands (x, z).</summary>
    public static TheoryData<int, string, float, float> Slots => new()
    {
        { 0, "speed-training", 0, -195 }, { 1, "speed-training", -65, 390 },
        { 2, "checkpoints", 195, 130 }, { 3, "drive-to-target", -130, 65 },
        { 4, "car-chase", 325, -260 }, { 5, "car-chase-police-hit", -260, -325 },
        { 6, "plane-crash", 130, -65 }, { 7, "plane-crash", -325, 130 },
        { 8, "president-escort", 455, 0 }, { 9, "car-accident", 65, 260 }, { 10, "car-accident", -390, -195 },
        { 11, "bank-van", 260, 455 }, { 12, "bank-van", -455, 260 }, { 13, "parking-fine", 390, -455 },
        { 14, "road-block", -195, -520 }, { 15, "speeder-chase", 520, 325 }, { 16, "animal-hunt", -520, -65 },
        { 17, "plane-crash", 65, -390 }, { 18, "speed-trap", 0, 585 }, { 19, "car-chase-taxi", -65, -390 },
        { 21, "speed-camera", 585, -130 },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_zone_slot_holds_its_record_at_its_place(int slot, string id, float x, float z)
    {
        // Single throws when a slot is missing or used twice. The index picks the zone within the
        // record: plane-crash fills slots 6, 7 and 17, and only the position tells which of its
        // zones each one holds.
        var (_, record, index) = MissionCatalogue.Shipped.Layout.Single(l => l.Slot == slot);
        Assert.Equal(id, record.Id);
        Assert.Equal(new System.Numerics.Vector3(x, 0, z), record.Zones[index].At);
    }

    [Fact]
    public void The_map_has_its_slots_its_helicopter_zone_and_the_slots_each_kind_hides()
    {
        Assert.Equal(Slots.Select(row => (int)row[0]), MissionCatalogue.Shipped.Layout.Select(l => l.Slot));
        // Slot 20 is left out of the table, so its 21 rows run up to number 21 and the count,
        // taken from 0, is 22.
        Assert.Equal(22, MissionCatalogue.Shipped.SlotCount);
        Assert.Equal([17], MissionCatalogue.Shipped.HelicopterSlots);
        // Slots 15, 16 and 18 belong to no kind here, and slot 3 goes with CheckpointsTraining
        // although its record is drive-to-target.
        var hidden = new Dictionary<GameMission, int[]>
        {
            [GameMission.SpeedTraining] = [0, 1], [GameMission.CheckpointsTraining] = [2, 3], [GameMission.PlaneCrash] = [6, 7, 17],
            [GameMission.CarChase] = [4], [GameMission.PresidentFollow] = [8], [GameMission.CarCrash] = [9, 10],
            [GameMission.BankVan] = [11, 12], [GameMission.SpikePlant] = [14], [GameMission.CarChaseTaxi] = [19],
            [GameMission.CarChasePoliceHit] = [5], [GameMission.ParkingFine] = [13], [GameMission.SpeedCamera] = [21],
        };
        // A dictionary promises no enumeration order, so both sides are sorted by kind first.
        Assert.Equal(hidden.OrderBy(p => p.Key), MissionCatalogue.Shipped.Positions.OrderBy(p => p.Key));
    }

    /// <summary>Record, the key its first win sets (none: a win records nothing).</summary>
    public static TheoryData<string, string?> FirstWins => new()
    {
        { "speed-training", "MissionSpeedTraining" }, { "checkpoints", "MissionCheckPoint" }, { "plane-crash", "MissionPlaneCrash" },
        { "car-chase", "MissionCarChase" }, { "car-chase-taxi", "MissionCarChase" }, { "car-chase-police-hit", "MissionCarChase" },
        { "president-escort", "MissionPresidentExcort" }, { "car-accident", "MissionCarAccident" }, { "bank-van", "MissionBankExcort" },
        { "road-block", "MissionRoadBlock" }, { "parking-fine", "MissionParkingCars" }, { "speed-camera", "MissionSpeedCamera" },
        { "speed-trap", null }, { "animal-hunt", null }, { "speeder-chase", null }, { "drive-to-target", null },
    };

    /// <summary>
    /// A record without a first-win key gives null through the null-conditional, which is what the
    /// four null rows expect.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstWins))]
    public void Each_record_names_the_key_its_first_win_sets(string id, string? key) =>
        Assert.Equal(key, MissionCatalogue.ById(id)!.FirstWinKey?.Name);

    [Fact]
    public void Every_kind_has_one_start_level_and_no_two_records_share_a_rotation_place()
    {
        var carriers = MissionCatalogue.All.Where(m => m.StartLevel is not null).GroupBy(m => m.thisMission).ToList();
        Assert.All(carriers, g => Assert.Single(g));
        Assert.Equal(Enum.GetValues<GameMission>().Order(), carriers.Select(g => g.Key).Order());
        // Keeps the first-win table complete: a new record without a row there breaks this count.
        Assert.Equal(MissionCatalogue.All.Count, FirstWins.Count);
        foreach (var place in new Func<MissionData, int?>[] { m => m.GroundRotation, m => m.HeliRotation })
        {
            // OfType drops the nulls, so records outside a rotation don't count as sharing a
            // place.
            var places = MissionCatalogue.All.Select(place).OfType<int>().ToList();
            Assert.Equal(places.Count, places.Distinct().Count());
        }
    }
}
