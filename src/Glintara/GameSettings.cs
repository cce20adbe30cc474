using System.Text.Json;
using Glintara.Engine;

namespace Glintara;

/// <summary>
/// The game's outside addresses and identifiers, in one place: read from
/// <c>Resources/settings.json</c> when it holds them, otherwise these defaults.
/// </summary>
public static class GameSettings
{
    private static Dictionary<string, string>? _values;

    /// <summary>The developer's page on the first social service (the "twitter" button).</summary>
    public static string SocialPageA => Get("socialPageA", "https://example.com/brantic/social-a");

    /// <summary>The developer's page on the second social service (the "facebook" button).</summary>
    public static string SocialPageB => Get("socialPageB", "https://example.com/brantic/social-b");

    /// <summary>The publisher's privacy-policy page.</summary>
    public static string PrivacyPolicyUrl => Get("privacyPolicyUrl", "https://example.com/zunder/privacy");

    /// <summary>The advert network's identifier of the publisher.</summary>
    public static string AdvertPublisherId => Get("advertPublisherId", "pub-0000000000000000");

    private static string Get(string key, string fallback)
    {
        _values ??= Load();
        return _values.TryGetValue(key, out var value) && !string.IsNullOrWhiteSpace(value) ? value : fallback;
    }

    private static Dictionary<string, string> Load()
    {
        var text = Runtime.Current.Resources.LoadText("settings.json")?.Text;
        if (text is null)
            return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(text) ?? [];
        }
        catch (JsonException e)
        {
            Runtime.Current.Log.Error($"settings.json could not be read ({e.Message}); using the built-in addresses");
            return [];
        }
    }
}
