using System.Text.Json;
using Glintara.Engine.Core;

namespace Glintara;

/// <summary>
/// The game's outside addresses and identifiers, in one place: read from
/// <c>Resources/settings.json</c> of the running game when it holds them, otherwise these defaults.
/// </summary>
public sealed class GameSettings
{
    private readonly Dictionary<string, string> _values;

    private GameSettings(Dictionary<string, string> values) => _values = values;

    /// <summary>The settings of <paramref name="runtime"/>, read once from its resources.</summary>
    public static GameSettings Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Stores.Get(static r => new GameSettings(Load(r)));
    }

    /// <summary>The developer's page on the first social service (the "twitter" button).</summary>
    public string SocialPageA => Get("socialPageA", "https://example.com/brantic/social-a");

    /// <summary>The developer's page on the second social service (the "facebook" button).</summary>
    public string SocialPageB => Get("socialPageB", "https://example.com/brantic/social-b");

    /// <summary>The publisher's privacy-policy page.</summary>
    public string PrivacyPolicyUrl => Get("privacyPolicyUrl", "https://example.com/zunder/privacy");

    /// <summary>The advert network's identifier of the publisher.</summary>
    public string AdvertPublisherId => Get("advertPublisherId", "pub-0000000000000000");

    private string Get(string key, string fallback) =>
        _values.TryGetValue(key, out var value) && !string.IsNullOrWhiteSpace(value) ? value : fallback;

    private static Dictionary<string, string> Load(Runtime runtime)
    {
        var text = runtime.Resources.LoadText("settings.json")?.Text;
        if (text is null)
            return [];
        try
        {
            return JsonSerializer.Deserialize(text, GameSettingsJson.Default.DictionaryStringString) ?? [];
        }
        catch (JsonException e)
        {
            runtime.Log.Error($"settings.json could not be read ({e.Message}); using the built-in addresses");
            return [];
        }
    }
}
