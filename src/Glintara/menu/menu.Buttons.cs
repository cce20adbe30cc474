using Glintara.Engine.Scenes;

namespace Glintara.Menu;

/// <summary>
/// The menu's buttons and what a press and a release on them do, as two tables tried in order.
/// A press rule acts on every button it matches (rules are not exclusive); each named button
/// has a pair of release rules, one for a release on it after a press on it, one for a release
/// anywhere else after a press on it.
/// </summary>
public sealed partial class menu
{
    /// <summary>Where a rule changes the look: the hit object, a field of the menu, or the object of the rule's name.</summary>
    private enum LookAt
    {
        None,
        Hit,
        Named,
        Twitter,
        Facebook,
    }

    /// <summary>
    /// A press rule: it matches by name or by tag; the select sound plays and the button is
    /// remembered, then the optional log line, the "continue" flag of the main and option buttons,
    /// and the pressed look.
    /// </summary>
    private readonly record struct PressRule(string? Name, string? Tag, LookAt Look, bool Continues = false, string? LogLine = null)
    {
        public bool Matches(SceneObject h) => Name is not null ? h.Name == Name : h.Tag == Tag;
    }

    /// <summary>
    /// A named button's release rules: on it after a press on it, its released look and
    /// <see cref="Act"/>; elsewhere after a press on it, the remembered name is forgotten and
    /// the released look comes back.
    /// </summary>
    private readonly record struct NamedRelease(string Name, LookAt Look, Action<menu> Act);

    private static readonly PressRule[] PressRules =
    [
        new("ok", null, LookAt.Hit),
        new("cancel2", null, LookAt.Hit),
        new(null, "menu", LookAt.Hit, Continues: true, LogLine: "Menu"),
        new(null, "options", LookAt.Hit, Continues: true),
        new("otherGames", null, LookAt.None),
        new("twitter", null, LookAt.Twitter),
        new("facebook", null, LookAt.Facebook),
        new("AdMob", null, LookAt.None),
        new("back", null, LookAt.Named),
        new("cancel", null, LookAt.Named),
        new("CancelRecord", null, LookAt.Named),
    ];

    private static readonly NamedRelease[] NamedReleases =
    [
        new("twitter", LookAt.Twitter, static m => m.Runtime.Platform.OpenUrl(GameSettings.Of(m.Runtime).SocialPageA)),
        new("facebook", LookAt.Facebook, static m => m.Runtime.Platform.OpenUrl(GameSettings.Of(m.Runtime).SocialPageB)),
        new("ok", LookAt.Named, static m => m.quit()),
        new("cancel2", LookAt.Named, static m => m.closeExitMenu()),
        new("cancel", LookAt.Named, static m => m.closeAboutMenu()),
        new("CancelRecord", LookAt.Named, static m => m.startBackSlide()),
        new("back", LookAt.Named, static m => m.startBackSlide()),
    ];

    /// <summary>True when a press rule matches <paramref name="h"/>: a button of the menu's own, which the keys' focus may rest on.</summary>
    public static bool isButton(SceneObject h)
    {
        foreach (var rule in PressRules)
        {
            if (rule.Matches(h))
                return true;
        }
        return false;
    }

    private SceneObject? lookTarget(LookAt look, string? name, SceneObject? hitObject) => look switch
    {
        LookAt.Hit => hitObject,
        LookAt.Named => name is null ? null : Scene.Find(name),
        LookAt.Twitter => twitter,
        LookAt.Facebook => facebook,
        _ => null,
    };

    private void quit()
    {
        Runtime.Preferences.Save();
        Runtime.Quit();
    }
}
