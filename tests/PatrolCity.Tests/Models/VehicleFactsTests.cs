/*
 * Writes the facts of every shipped car as text and compares the result with one expected block.
 * Facts walks the catalogue and joins each record with its template data, stored key, camera
 * preset and analytics names. Changed uses reflection to list the tuning values that differ from a
 * default CarTuning, and V and F turn values into text that does not depend on the machine's
 * culture. An intended change to a car therefore needs the same change in the Shipped text.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;

namespace PatrolCity.Tests.Models;

/// <summary>Every fact of the shipped car records, as the players and the stored progress know them.</summary>
public class VehicleFactsTests
{
    [Fact]
    public void Every_car_record_keeps_its_shipped_facts()
    {
        var actual = Facts();
        // Facts ends its lines with a plain newline, while the literal carries the line endings of
        // the source as saved. Without this step a checkout with Windows line endings would fail.
        Assert.Equal(Shipped.ReplaceLineEndings("\n"), actual);
    }

    /// <summary>
    /// Builds one block per car in catalogue order: a heading, then tuning, camera, garage and
    /// analytics lines. Quad bikes have no garage line. Spacing and order count, because the whole
    /// text is compared as one string.
    /// </summary>
    private static string Facts()
    {
        var text = new StringBuilder();
        var shipped = VehicleCatalogue.Shipped;
        var datas = VehicleTemplates.CarDatas(shipped);
        for (int i = 0; i < datas.Count; i++)
        {
            // The index i ties the sources together: template data, catalogue record, stored key
            // and analytics names must all mean the same car at the same position.
            var data = datas[i];
            var car = shipped.Cars[i];
            text.Append($"car {i}: {data.VehicleType} {data.VehicleIndex} \"{data.DisplayName}\" template {data.PlayerVehicle!.Name} key {StoredKeys.Car[i]}");
            text.Append(car.IsQuadBike ? " quad bike" : "").Append('\n');
            // Only differences are written, to keep each line short. Car 3 shows no CenterOfMass,
            // for example, because its value equals the default.
            text.Append("  tuning:").Append(Changed(car.Tuning, new CarTuning())).Append('\n');
            // The preset is worked out from the template data, not read from the record, so this
            // line also covers that lookup.
            var (distance, angle, up) = SpawnManager.CameraPreset(data);
            text.Append($"  camera: {F(distance)} {F(angle)} {F(up)}\n");
            if (car.IsGarageCar)
                text.Append($"  garage: \"{car.ShowroomName}\" \"{car.ShowroomModel}\" bars {F(car.Bars.Speed)} {F(car.Bars.Acceleration)} {F(car.Bars.Controls)} price {car.Price} adverts {car.AdvertsToUnlock}\n");
            // The reward lookup can return null, and a car without reward names would stop the
            // test here with an exception instead of a text difference.
            var reward = AnalyticsNames.RewardNames(RewardKind.TakeCar, i)!.Value;
            // VehicleType.Car is passed for quad bikes as well, yet cars 6 and 7 come out with
            // QuadBikeClaimed names, so the choice rests on the index. The reward placement
            // numbers quad bikes from zero: car 6 gives GameplayQuadBike_0.
            text.Append($"  analytics: {AnalyticsNames.GamePlayCar(i)} {AnalyticsNames.UnlockCarFromGameplay(i)} {reward.Event} {reward.Placement}"
                + $" {AnalyticsNames.ClaimedFromMobile(VehicleType.Car, i)} {AnalyticsNames.ClaimedFromMobilePlacement(VehicleType.Car, i)}\n");
        }
        return text.ToString();
    }

    /// <summary>Each property that differs from the defaults, as "Name=value".</summary>
    private static string Changed(object value, object defaults)
    {
        var text = new StringBuilder();
        // Computed properties are included along with stored ones. Wheelbase for car 0 reads
        // 2.852, the distance between wheels at z -1.426 and 1.426. Entries appear in the order
        // reflection returns them, so moving a property in the type can alter the text.
        foreach (var p in value.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer needs arguments, and GetValue without them would throw.
            if (p.GetIndexParameters().Length > 0) continue;
            // Values are compared as text, not with Equals. Two separate wheel lists with the same
            // contents therefore count as equal, where comparing references would report a
            // difference.
            string now = V(p.GetValue(value)), was = V(p.GetValue(defaults));
            if (now != was) text.Append(' ').Append(p.Name).Append('=').Append(now);
        }
        return text.ToString();
    }

    /// <summary>
    /// Turns any value into stable text, calling itself for list items and for the properties of
    /// nested objects. The order of the cases matters: float and Vector3 must come before
    /// IFormattable, which both implement, and string before IEnumerable, or it would be split into
    /// characters. Enums are written by name through IFormattable. The last case writes all
    /// properties, defaults included, so Limits shows RevLimiter=true for each car.
    /// </summary>
    private static string V(object? v) => v switch
    {
        null => "null",
        float f => F(f),
        Vector3 x => $"({F(x.X)},{F(x.Y)},{F(x.Z)})",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        IEnumerable e => "[" + string.Join(" ", e.Cast<object?>().Select(V)) + "]",
        _ => "{" + string.Join(" ", v.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetIndexParameters().Length == 0).Select(p => p.Name + "=" + V(p.GetValue(v)))) + "}",
    };

    /// <summary>
    /// The invariant culture keeps the decimal point on machines that would write a comma. Digits
    /// are not rounded, so float results such as 1.4200001 and 0.92999995 stand in the expected
    /// text as they are.
    /// </summary>
    private static string F(float f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The indentation of the closing quotes is removed from each line, so the two spaces left
    /// before tuning or camera belong to the text. The empty line at the end is needed too: it
    /// supplies the final newline that Facts writes after the last car. Keep both when editing, and
    /// copy float digits exactly as F prints them.
    /// </summary>
    private const string Shipped = """
        car 0: Car 0 "Coupé" template PlayerCar0 key Car0
          tuning: Mass=1700 EngineForce=10500 MaxSpeedKmh=205 Grip=1.35 Wheels=[(-0.84,0.36,-1.426) (0.84,0.36,-1.426) (-0.84,0.36,1.426) (0.84,0.36,1.426)] BodySize=(1.92,1.03,4.6) BodyBottom=0.3 CenterOfMass=(0,0.45,0) EngineTorque=520 CorneringG=1.14 Wheelbase=2.852 Limits={MaxSpeedKmh=205 EngineForce=10500 EngineTorque=520 MinRpm=900 MaxRpm=6800 RevLimiter=true}
          camera: 5.55 13.6 0.2
          garage: "CORSARO GT COUPE" "MODEL (2013)" bars 0.45 0.62 0.56 price 0 adverts 0
          analytics: GamePlayCar_0 UnlockCarFromGameplay_0 RewardedReceived_GameplayCar0 GameplayCar_0 CarClaimed_FromMobile_0 CarClaimed_FromMobile_
        car 1: Car 1 "Sports" template PlayerCar1 key Car1
          tuning: Mass=1200 EngineForce=8100 MaxSpeedKmh=228 Grip=1.35 WheelRadius=0.35 SpringRate=46000 Wheels=[(-0.88,0.35,-1.395) (0.88,0.35,-1.395) (-0.88,0.35,1.395) (0.88,0.35,1.395)] BodySize=(2,0.87,4.5) BodyBottom=0.22 CenterOfMass=(0,0.35,0.1) MaxRpm=8200 EngineTorque=560 CorneringG=1.11 Wheelbase=2.79 Limits={MaxSpeedKmh=228 EngineForce=8100 EngineTorque=560 MinRpm=900 MaxRpm=8200 RevLimiter=true}
          camera: 5.55 13.6 0.2
          garage: "VELTRO S2 - 17R" "MODEL (2015)" bars 0.85 0.83 0.49 price 5000 adverts 2
          analytics: GamePlayCar_1 UnlockCarFromGameplay_1 RewardedReceived_GameplayCar1 GameplayCar_1 CarClaimed_FromMobile_1 CarClaimed_FromMobile_
        car 2: Car 2 "SUV" template PlayerCar2 key Car2
          tuning: Mass=2100 EngineForce=13600 MaxSpeedKmh=215 Grip=1.35 WheelRadius=0.42 SuspensionTravel=0.36 SpringRate=44000 DamperRate=4600 AntiRoll=14000 Wheels=[(-0.88,0.42,-1.519) (0.88,0.42,-1.519) (-0.88,0.42,1.519) (0.88,0.42,1.519)] AllWheelDrive=true BodySize=(2,1.4200001,4.9) BodyBottom=0.42 CenterOfMass=(0,0.55,0) EngineTorque=480 SteerReturnSpeedUp=2.6 CorneringG=1.16 Wheelbase=3.038 Limits={MaxSpeedKmh=215 EngineForce=13600 EngineTorque=480 MinRpm=900 MaxRpm=6800 RevLimiter=true}
          camera: 6.15 14 0.2
          garage: "BRONTE TRAILMASTER" "MODEL (2020)" bars 0.49 0.7 0.62 price 10000 adverts 4
          analytics: GamePlayCar_2 UnlockCarFromGameplay_2 RewardedReceived_GameplayCar2 GameplayCar_2 CarClaimed_FromMobile_2 CarClaimed_FromMobile_
        car 3: Car 3 "Sedan" template PlayerCar3 key Car3
          tuning: Mass=1850 EngineForce=13200 MaxSpeedKmh=240 Grip=1.35 WheelRadius=0.37 Wheels=[(-0.855,0.37,-1.55) (0.855,0.37,-1.55) (-0.855,0.37,1.55) (0.855,0.37,1.55)] BodySize=(1.95,1.1,5) BodyBottom=0.3 EngineTorque=650 Wheelbase=3.1 Limits={MaxSpeedKmh=240 EngineForce=13200 EngineTorque=650 MinRpm=900 MaxRpm=6800 RevLimiter=true}
          camera: 6.5 14 0.2
          garage: "MERIDIAN V8" "MODEL (2017)" bars 0.88 0.85 0.45 price 15000 adverts 5
          analytics: GamePlayCar_3 UnlockCarFromGameplay_3 RewardedReceived_GameplayCar3 GameplayCar_3 CarClaimed_FromMobile_3 CarClaimed_FromMobile_
        car 4: Car 4 "Interceptor" template PlayerCar4 key Car4
          tuning: Mass=1900 EngineForce=14700 MaxSpeedKmh=250 Grip=1.35 WheelRadius=0.38 Wheels=[(-0.855,0.38,-1.5655) (0.855,0.38,-1.5655) (-0.855,0.38,1.5655) (0.855,0.38,1.5655)] AllWheelDrive=true BodySize=(1.95,1.1,5.05) BodyBottom=0.32 EngineTorque=710 CorneringG=1.08 Wheelbase=3.131 Limits={MaxSpeedKmh=250 EngineForce=14700 EngineTorque=710 MinRpm=900 MaxRpm=6800 RevLimiter=true}
          camera: 6.5 14 0.2
          garage: "MERIDIAN V8 - POLICE KIT" "MODEL (2023)" bars 0.91 0.89 0.43 price 20000 adverts 6
          analytics: GamePlayCar_4 UnlockCarFromGameplay_4 RewardedReceived_GameplayCar4 GameplayCar_4 CarClaimed_FromMobile_4 CarClaimed_FromMobile_
        car 5: Car 5 "Pickup" template PlayerCar5 key Car5
          tuning: Mass=2400 EngineForce=20600 MaxSpeedKmh=262 Grip=1.4 WheelRadius=0.45 SuspensionTravel=0.42 SpringRate=50000 DamperRate=5200 AntiRoll=16000 Wheels=[(-0.92999995,0.45,-1.736) (0.92999995,0.45,-1.736) (-0.92999995,0.45,1.736) (0.92999995,0.45,1.736)] AllWheelDrive=true BodySize=(2.1,1.5,5.6) BodyBottom=0.5 CenterOfMass=(0,0.6,-0.1) EngineTorque=690 CorneringG=1.19 Wheelbase=3.472 Limits={MaxSpeedKmh=262 EngineForce=20600 EngineTorque=690 MinRpm=900 MaxRpm=6800 RevLimiter=true}
          camera: 6.7 14 0.3
          garage: "HALVERSON RANGER XR" "MODEL (2021)" bars 0.94 0.91 0.63 price 25000 adverts 7
          analytics: GamePlayCar_5 UnlockCarFromGameplay_5 RewardedReceived_GameplayCar5 GameplayCar_5 CarClaimed_FromMobile_5 CarClaimed_FromMobile_
        car 6: Car 6 "Quad bike" template PlayerQuad0 key Car6 quad bike
          tuning: Mass=380 EngineForce=3400 MaxSpeedKmh=95 Grip=1.3 MaxSteerDegrees=38 WheelRadius=0.33 SuspensionTravel=0.28 SpringRate=13000 DamperRate=1300 DamperKneeSpeed=1.5 AntiRoll=3000 Downforce=0.3 Wheels=[(-0.62,0.33,-0.62) (0.62,0.33,-0.62) (-0.62,0.33,0.62) (0.62,0.33,0.62)] AllWheelDrive=true BodySize=(1.5,0.6,1.9) CenterOfMass=(0,0.45,0) Gears=4 MaxRpm=7500 EngineTorque=90 SlideControl={LimitDegrees=30 Stiffness=30 Damping=6 MinSpeed=3} Wheelbase=1.24 Limits={MaxSpeedKmh=95 EngineForce=3400 EngineTorque=90 MinRpm=900 MaxRpm=7500 RevLimiter=true}
          camera: 4.85 14 0.58
          analytics: GamePlayCar_6 UnlockCarFromGameplay_6 RewardedReceived_GameplayCar6 GameplayQuadBike_0 QuadBikeClaimed_FromMobile_6 QuadBikeClaimed_FromMobile
        car 7: Car 7 "Quad bike" template PlayerQuad1 key Car7 quad bike
          tuning: Mass=380 EngineForce=3400 MaxSpeedKmh=95 Grip=1.3 MaxSteerDegrees=38 WheelRadius=0.33 SuspensionTravel=0.28 SpringRate=13000 DamperRate=1300 DamperKneeSpeed=1.5 AntiRoll=3000 Downforce=0.3 Wheels=[(-0.62,0.33,-0.62) (0.62,0.33,-0.62) (-0.62,0.33,0.62) (0.62,0.33,0.62)] AllWheelDrive=true BodySize=(1.5,0.6,1.9) CenterOfMass=(0,0.45,0) Gears=4 MaxRpm=7500 EngineTorque=90 SlideControl={LimitDegrees=30 Stiffness=30 Damping=6 MinSpeed=3} Wheelbase=1.24 Limits={MaxSpeedKmh=95 EngineForce=3400 EngineTorque=90 MinRpm=900 MaxRpm=7500 RevLimiter=true}
          camera: 4.85 14 0.58
          analytics: GamePlayCar_7 UnlockCarFromGameplay_7 RewardedReceived_GameplayCar7 GameplayQuadBike_1 QuadBikeClaimed_FromMobile_7 QuadBikeClaimed_FromMobile

        """;
}
