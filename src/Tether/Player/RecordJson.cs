using System.Text.Json.Serialization;

namespace Tether.Player;

/// <summary>
/// The JSON shapes of the stored list records, made at build time: reading and writing them needs
/// no reflection over the types at run time (nor the code the runtime would generate for it).
/// </summary>
[JsonSerializable(typeof(List<int>))]
[JsonSerializable(typeof(List<float>))]
internal sealed partial class RecordJson : JsonSerializerContext;
