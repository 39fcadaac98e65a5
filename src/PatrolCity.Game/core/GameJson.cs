using System.Text.Json.Serialization;

namespace PatrolCity.Game.Core;

/// <summary>
/// The JSON shapes the game reads and writes, described at build time so the trimmed release build keeps
/// everything they need (no reflection over the types at run time).
/// </summary>
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(DailyRewardStore))]
internal sealed partial class GameJson : JsonSerializerContext;
