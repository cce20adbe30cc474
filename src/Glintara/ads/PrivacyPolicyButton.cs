using Glintara.Engine.Scenes;

namespace Glintara.Ads;

/// <summary>Opens the publisher's privacy-policy page in the system browser when its button is clicked.</summary>
public sealed class PrivacyPolicyButton : Component
{
    public void OnClick() => Runtime.Platform.OpenUrl(GameSettings.Of(Runtime).PrivacyPolicyUrl);
}
