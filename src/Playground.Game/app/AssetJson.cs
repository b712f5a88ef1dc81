using System.Text.Json;
using System.Text.Json.Serialization;
using Tavik_Template.CustomEvent;
using Tavik_Template.DataAssets;
using Tessaro.Core;
using Tessaro.Game._3._Tug_of_war.Scripts;
using Tessaro.Game._5._Glass_bridge.Scripts;
using Tessaro.Game.Scripts.Tavik_Template.DataAssets;

namespace Tessaro.BuildTools;

/// <summary>
/// The game's data assets described at build time, with the options the resource store reads assets with.
/// Every asset type is here: a trimmed or natively compiled game has no reflection-based reader, and
/// reading them without setting the serializer up by reflection spares start-up some 20 ms.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(BuildSetting))]
[JsonSerializable(typeof(TallyoEvents))]
[JsonSerializable(typeof(FloatVariable))]
[JsonSerializable(typeof(IntVariable))]
[JsonSerializable(typeof(GameEvent))]
[JsonSerializable(typeof(GameEventColor))]
[JsonSerializable(typeof(GameEventVec3))]
[JsonSerializable(typeof(GlobalGameState))]
[JsonSerializable(typeof(GlassBridgeRoundSheet))]
[JsonSerializable(typeof(TugOfWarBalanceAsset))]
[JsonSerializable(typeof(TugOfWarBalanceCenterMoveSO))]
[JsonSerializable(typeof(TugOfWarSceneSettings))]
[JsonSerializable(typeof(GlassBridgeSceneSettings))]
[JsonSerializable(typeof(Tessaro.Dalgona.DalgonaSceneSettings))]
internal sealed partial class AssetJson : JsonSerializerContext;
