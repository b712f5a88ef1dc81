using System.Text.Json.Serialization;

namespace Tessaro.Core;

/// <summary>
/// The saved player record's JSON described at build time (every field, in declaration order): the record is
/// read and written during start-up, where setting the serializer up by reflection cost some 10 ms.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(User.UserData))]
internal sealed partial class UserDataJson : JsonSerializerContext;
