using Glintara.Engine.Components;
using Glintara.Engine.Physics;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Texts;

namespace Glintara.Menu;

/// <summary>
/// The controller of the menu scene: the main page, its button presses and releases, the back
/// key, the exit and about dialogs, the option toggles, the page slides, the background balls,
/// the records list and the hand-over to the game scene. Split by concern across menu/.
/// </summary>
public sealed partial class menu : Component, IHoldsResources
{
    // Set in the scene data (the code never assigns them).
    public SceneObject newGame = null!;
    public SceneObject options = null!;
    public SceneObject about = null!;
    public SceneObject record = null!;
    public SceneObject newGameText = null!;
    public SceneObject optionsText = null!;
    public SceneObject aboutText = null!;
    public SceneObject recordText = null!;
    public SceneObject bottom = null!;
    public SceneObject logo = null!;
    public Material logo_RU = null!;
    public Material logo_ENG = null!;
    public SceneObject twitter = null!;
    public SceneObject facebook = null!;
    public SceneObject pauseText = null!;
    public SceneObject ok = null!;
    public SceneObject okText = null!;
    public SceneObject cancelExit = null!;
    public SceneObject cancelExitText = null!;
    public SceneObject bgLevel = null!;
    public SceneObject aboutBigText = null!;
    public SceneObject ball = null!;
    public SceneObject textMenu = null!;
    public SceneObject textMenu2 = null!;
    public SceneObject textMenuRed = null!;
    public SceneObject bgLevelRecord = null!;
    public SceneObject cancelRecord = null!;
    public SceneObject cancelRecordTxt = null!;
    public Animator privacyPolicyButtonAnimator = null!;

    // Run-time state.
    public RaycastHit hit;
    public SceneObject? objPressButton;
    public string? strPressButton;
    public bool presedContButton;
    public bool backKey;
    public bool viewExit;
    public bool viewAbout;
    public bool loadMenu;
    public bool animateMenuForvard;
    public bool animateMenuBack;
    public bool isSettings;
    public float timerAnimation { get => slideTween.Progress; set => slideTween.Progress = value; }
    public float speedAnimation;
    public List<SceneObject> headMenuList;
    public List<SceneObject> newMenuList;

    /// <summary>
    /// A back slide asked for while the forward slide still runs; it starts when that slide
    /// ends, so the two never share the timer and the page cannot vanish with the main page out.
    /// </summary>
    public bool backAfterForvard;

    private AudioSource? _audio;

    public menu()
    {
        headMenuList = [];
        newMenuList = [];
        speedAnimation = 0.07f;
    }

    protected override void Start()
    {
        var prefs = Runtime.Preferences;
        _audio = GetComponent<AudioSource>();
        if (prefs.GetInt(PreferenceKeys.GameOver, 0) == 1)
        {
            saveScore(prefs.GetInt(PreferenceKeys.SaveScore, 0));
            prefs.SetInt(PreferenceKeys.SaveScore, 0);
            prefs.SetInt(PreferenceKeys.GameOver, 0);
            prefs.Save();
        }
        var language = Localisation.GetCurrentLanguage();
        var logoRenderer = logo.GetComponent<Renderer>();
        if (logoRenderer is not null)
        {
            if (language is Languages.Russian or Languages.Ukrainian or Languages.Belarusian)
                logoRenderer.SharedMaterial = logo_RU;
            else if (language == Languages.English)
                logoRenderer.SharedMaterial = logo_ENG;
        }
        StartRoutine(backFlyBall());
        Runtime.ReleaseUnusedResources();
        viewAbout = false;
        _audio?.Mute = !PreferenceKeys.SoundOn(prefs);
        loadMenu = false;
        MenuText.Set(newGameText, MenuText.Upper("MENU_NEW_GAME"));
        MenuText.Set(optionsText, MenuText.Upper("MENU_SETTINGS"));
        MenuText.Set(aboutText, MenuText.Upper("MENU_ABOUT"));
        MenuText.Set(recordText, MenuText.Upper("MENU_RECORDS"));
        headMenuList.Add(newGame);
        headMenuList.Add(options);
        headMenuList.Add(about);
        headMenuList.Add(record);
        headMenuList.Add(bottom);
        backKey = true;
        presedContButton = false;
        loadMenu = true;
    }

    /// <summary>Loads the game scene in place of the menu.</summary>
    public void startGame() => Runtime.Scenes.LoadScene("game");

    // The logos and the page templates live outside the scene, so the release of unused
    // resources at scene start must not drop their pictures and fonts.
    IEnumerable<Resource?> IHoldsResources.HeldResources()
    {
        yield return logo_RU?.MainTexture;
        yield return logo_ENG?.MainTexture;
        foreach (var template in (SceneObject?[])[ball, textMenu, textMenu2, textMenuRed, bgLevelRecord, cancelRecord, cancelRecordTxt])
        {
            if (template is null)
                continue;
            foreach (var resource in TreeResources(template))
                yield return resource;
        }
    }

    private static IEnumerable<Resource?> TreeResources(SceneObject obj)
    {
        yield return obj.GetComponent<Renderer>()?.SharedMaterial.MainTexture;
        yield return obj.GetComponent<TextMesh>()?.Font;
        foreach (var child in obj.Children)
        {
            foreach (var resource in TreeResources(child))
                yield return resource;
        }
    }
}
