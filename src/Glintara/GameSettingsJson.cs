using System.Text.Json.Serialization;

namespace Glintara;

/// <summary>The settings file's shape, read by generated code (no reflection, so a trimmed build reads it too).</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class GameSettingsJson : JsonSerializerContext;
