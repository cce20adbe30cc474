using Glintara.Engine;

namespace Glintara;

/// <summary>
/// Per-frame input of the menu: the back key, then a release, then a press. A press shows the
/// pressed look and remembers the button; a release on the same button acts.
/// </summary>
public sealed partial class menu
{
    protected override void Update(in GameTime time)
    {
        var input = Runtime.Input;
        if (input.BackDown)
            backKeyDown();
        if (input.PointerUp && Runtime.Pick(input.PointerPosition, out hit))
            release(hit.SceneObject);
        if (input.PointerDown && loadMenu && Runtime.Pick(input.PointerPosition, out hit))
            press(hit.SceneObject);
    }

    private void backKeyDown()
    {
        // Each test sees the state the one before it left.
        if (backKey && !viewExit)
            exitMenu();
        if (viewAbout || viewExit)
            closeExitMenu();
        if (!backKey && !viewAbout)
        {
            Runtime.Log.Info("animateMenuBack");
            startBackSlide();
        }
    }

    private void release(SceneObject h)
    {
        var n = h.Name;
        var t = h.Tag;
        foreach (var rule in NamedReleases)
        {
            if (n == rule.Name && strPressButton == rule.Name)
            {
                releasedLook(rule.Name, lookTarget(rule.Look, rule.Name, h));
                rule.Act(this);
            }
            if (strPressButton == rule.Name && n != rule.Name)
            {
                strPressButton = null;
                releasedLook(rule.Name, lookTarget(rule.Look, rule.Name, h));
            }
        }
        if (n != strPressButton && presedContButton)
        {
            strPressButton = null;
            releasedLook(objPressButton);
            presedContButton = false;
        }
        if (n == strPressButton && presedContButton)
        {
            releasedLook(objPressButton);
            presedContButton = false;
            scrollMenuForvard(n);
        }
        if (n != strPressButton && t == "options")
        {
            strPressButton = null;
            releasedLook(objPressButton);
        }
        if (n == strPressButton && t == "options")
            toggleOption(n);
    }

    private void press(SceneObject h)
    {
        foreach (var rule in PressRules)
        {
            if (!rule.Matches(h))
                continue;
            playSelect();
            if (rule.LogLine is not null)
                Runtime.Log.Info(rule.LogLine);
            if (rule.Continues)
                presedContButton = true;
            remember(h);
            if (rule.Look != LookAt.None)
                ButtonLook.Shift(lookTarget(rule.Look, rule.Name, h), towardsPressed: true);
        }
    }

    /// <summary>Sound on or off (saved at once), vibration on or off (saved with the next save); the row's right text follows.</summary>
    private void toggleOption(string n)
    {
        var prefs = Runtime.Preferences;
        string taken;
        if (n == "OPTION_SOUND")
        {
            var on = menuObjects.getValue("OPTION_SOUND") == "OPTION_OFF";
            _audio?.Mute = !on;
            PreferenceKeys.SetSoundOn(prefs, on);
            prefs.Save();
            taken = on ? "OPTION_ON" : "OPTION_OFF";
        }
        else if (n == "OPTION_VIBRA")
        {
            var on = menuObjects.getValue("OPTION_VIBRA") == "OPTION_OFF";
            PreferenceKeys.SetVibrationOn(prefs, on);
            taken = on ? "OPTION_ON" : "OPTION_OFF";
        }
        else
        {
            return;
        }
        MenuText.Set(Scene.Find(n + "/textR"), MenuText.Upper(taken));
    }

    private Scene Scene => Owner.Scene!;

    private void remember(SceneObject h)
    {
        objPressButton = h;
        strPressButton = h.Name;
    }

    private void playSelect() => _audio?.Play();

    private static void releasedLook(SceneObject? obj) => ButtonLook.Shift(obj, towardsPressed: false);

    // "cancel2" alone is set to its released look, whatever it showed; the others move back by half.
    private static void releasedLook(string name, SceneObject? obj)
    {
        if (name == "cancel2")
            ButtonLook.Show(obj, pressed: false);
        else
            releasedLook(obj);
    }
}
