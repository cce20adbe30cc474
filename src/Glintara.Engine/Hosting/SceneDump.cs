using System.Text.Json;
using Glintara.Engine.Components;
using Glintara.Engine.Core;

namespace Glintara.Engine.Hosting;

/// <summary>
/// Writes a JSON description of a scene: its name, the frame, and every object with its name,
/// tag, active flag, position, the virtual-screen pixel of that position and its text.
/// </summary>
public static class SceneDump
{
    /// <summary>The description as JSON text.</summary>
    public static string ToJson(Runtime runtime)
    {
        var scene = runtime.Scene;
        var camera = scene.MainCamera;
        using var buffer = new MemoryStream();
        // Line ends as on Linux everywhere, so the same run dumps the same bytes on every system.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteString("scene", scene.Name);
            json.WriteNumber("frame", runtime.FrameCount);
            json.WriteStartArray("objects");
            foreach (var obj in scene.Objects)
            {
                if (obj.IsDestroyed)
                    continue;
                json.WriteStartObject();
                json.WriteString("name", obj.Name);
                json.WriteString("tag", obj.Tag);
                json.WriteBoolean("active", obj.ActiveInHierarchy);
                var p = obj.Position;
                json.WriteStartArray("position");
                json.WriteNumberValue(Math.Round(p.X, 3));
                json.WriteNumberValue(Math.Round(p.Y, 3));
                json.WriteNumberValue(Math.Round(p.Z, 3));
                json.WriteEndArray();
                if (camera is null)
                {
                    json.WriteNull("screen");
                }
                else
                {
                    var s = camera.WorldToScreen(p);
                    json.WriteStartArray("screen");
                    json.WriteNumberValue(Math.Round(s.X, 1));
                    json.WriteNumberValue(Math.Round(s.Y, 1));
                    json.WriteEndArray();
                }
                var text = obj.GetComponent<TextMesh>()?.Text ?? obj.GetComponent<UIText>()?.Text;
                if (text is null)
                    json.WriteNull("text");
                else
                    json.WriteString("text", text);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the description to <paramref name="path"/>.</summary>
    public static void Write(Runtime runtime, string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        // An existing file is replaced, but only once the JSON has been built without an
        // exception.
        File.WriteAllText(path, ToJson(runtime));
    }
}
