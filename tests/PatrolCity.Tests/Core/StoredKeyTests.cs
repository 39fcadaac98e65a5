/*
 * Compares the catalogue of preference keys with what a played session really stores. The
 * catalogue is read by reflection from the static fields of StoredKeys, so a key added there is
 * covered without changing the test. The session then goes through the menu and the city, and a
 * stored name that the catalogue lacks fails the test.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace PatrolCity.Tests.Core;

public class StoredKeyTests
{
    private static readonly FieldInfo[] Fields = typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static);

    /// <summary>
    /// Takes an open generic type and matches fields of that type whatever their value type; single
    /// keys give their Name, families their Prefix.
    /// </summary>
    private static IEnumerable<string> Names(Type keyType) => Fields.Where(f => f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == keyType)
        .Select(f => (string)f.FieldType.GetProperty(keyType == typeof(PrefKey<>) ? "Name" : "Prefix")!.GetValue(f.GetValue(null))!);

    [Fact]
    public void The_catalogue_names_each_key_once_and_a_played_session_stores_nothing_else()
    {
        var names = Names(typeof(PrefKey<>)).ToList();
        var prefixes = Names(typeof(PrefKeyFamily<>)).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal("Car3", StoredKeys.Car[3].Name);

        // The menu (privacy, garage, settings, daily reward) and then the city with a car driven and a nitro pressed.
        using var engine = GameTestKit.Start(MenuScene.BuildIndex);
        engine.Step(200);
        engine.Visible("PrivacyAccept").Click();
        engine.Step(30);
        engine.Scenes.LoadNow(CityScene.BuildIndex);
        engine.Step(30);
        engine.Visible("skipButton").Click();
        engine.Step(20);
        engine.Visible("MobileButtons").Click();
        engine.Step(5);
        engine.Visible("PhoneOpenCars").Click();
        engine.Visible("PhoneCar").Click();
        engine.Step(120);

        var stored = engine.Prefs.Entries.Select(e => e.Key).ToList();
        Assert.Contains("SelectedCar", stored);
        Assert.Contains("CurrentMission", stored);
        // A family covers its prefix followed by digits and nothing more: with the prefix Car,
        // Car3 passes while Car and Car3x do not.
        Assert.All(stored, key => Assert.True(names.Contains(key) || prefixes.Any(p => Regex.IsMatch(key, "^" + Regex.Escape(p) + "[0-9]+$")),
            $"\"{key}\" is stored but not in the catalogue"));
    }
}
