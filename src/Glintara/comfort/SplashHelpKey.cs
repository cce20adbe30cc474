using Glintara.Engine.Core;
using Glintara.Engine.Scenes;
using Glintara.Input;
using Glintara.Startup;

namespace Glintara.Comfort;

/// <summary>
/// F1 on the splash: the splash ends at once, as it would after its seconds, and the menu opens
/// the how-to-play screen in its first frame, the way it does on a first start; back from there
/// is the menu. Without F1 the splash runs as ever.
/// </summary>
public sealed class SplashHelpKey : Component
{
    public start splash = null!;

    protected override void Update(in GameTime time)
    {
        if (!Controls.HowToPlay(Runtime.Input))
            return;
        var prefs = Runtime.Preferences;
        // Not saved here: the menu saves it as it takes it, and a run that ends before the menu
        // shows only asks for the screen again at the next menu.
        prefs.SetInt(PreferenceKeys.HowToPlaySeen, 0);
        splash.leave();
    }
}
