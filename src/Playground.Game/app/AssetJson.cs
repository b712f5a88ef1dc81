using System.Text.Json;
using System.Text.Json.Serialization;
using Tessaro.Core;

namespace Tessaro.BuildTools;

/// <summary>
/// The game's data assets described at build time, with the options the resource store reads assets with.
/// They are read during start-up, where setting the serializer up by reflection cost some 20 ms.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(BuildSetting))]
[JsonSerializable(typeof(TallyoEvents))]
internal sealed partial class AssetJson : JsonSerializerContext;
