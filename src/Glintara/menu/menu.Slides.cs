using System.Globalization;
using System.Numerics;
using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Routines;
using Glintara.Engine.Scenes;
using Glintara.Input;

namespace Glintara.Menu;

/// <summary>
/// Page navigation and the slides: a page is built one page width to the right and slides in
/// over 15 fixed steps while the main page slides out; the back slide reverses it and destroys
/// the page. Both slides count on the one shared timer. With reduced motion a slide takes 5
/// steps: each step goes three times as far, and every object still stops at its place.
/// </summary>
public sealed partial class menu
{
    private const float PageWidth = 65f;

    /// <summary>The slides' one timer: 0.07 a step, 15 steps (three times as much, 5 steps, with reduced motion).</summary>
    private Tween slideTween = new(0.07f);

    /// <summary>Acts on the release of a main button or a page row named <paramref name="name"/>.</summary>
    public void scrollMenuForvard(string name)
    {
        // A main button caught while a slide still runs would open a page over a moving one
        // and strand it half-way; it is ignored until the menu stands still.
        if ((animateMenuForvard || animateMenuBack) && name is "newGame" or "settings" or "about" or "record")
            return;
        var prefs = Runtime.Preferences;
        if (name == "MENU_NEW_GAME")
        {
            var saved = prefs.GetInt(PreferenceKeys.SaveScore, 0);
            if (saved != 0 && !ComfortRecords.KeepApart(prefs, saved))
                saveScore(saved);
            prefs.SetInt(PreferenceKeys.NumberLevel, 0);
            prefs.SetInt(PreferenceKeys.SaveGame, 0);
            prefs.SetInt(PreferenceKeys.SaveScore, 0);
            prefs.Save();
            startGame();
        }
        if (name == "MENU_CONTINUE")
            startGame();
        if (name == DailyBoard.RowKey)
            DailyBoard.Begin(Runtime);
        if (name == TimedMode.RowKey)
            TimedMode.Begin(Runtime);
        if (name == CodeEntry.RowKey)
            CodeEntry.Open(Owner.Scene!);
        if (name == "newGame")
        {
            if (prefs.GetInt(PreferenceKeys.SaveGame, 0) != 0)
            {
                backKey = false;
                newMenuList = menuObjects.newGameMenu([.. settings.getNewGameList(), DailyBoard.RowKey, TimedMode.RowKey, CodeEntry.RowKey], textMenu, textMenuRed);
                CodeEntry.PlaceRow(newMenuList);
                animateMenuForvard = true;
                // Enter, Enter must not throw the saved game away: the keys start on CONTINUE.
                Owner.Scene!.FindComponents<MenuFocus>().FirstOrDefault()?.StartOn(newMenuList.Find(static row => row.Name == "MENU_CONTINUE"));
            }
            else
            {
                startGame();
            }
        }
        if (name == "settings")
        {
            backKey = false;
            newMenuList = menuObjects.newGameMenu2(settings.getSettitngsList(), textMenu2, textMenuRed);
            newMenuList.Add(ComfortOptionsPage.Build(Owner.Scene!, Owner.Scene!.Find(ComfortSession.ObjectName)?.GetComponent<ComfortSession>()));
            animateMenuForvard = true;
            isSettings = true;
        }
        if (name == "about")
            openAbout();
        if (name == "record")
        {
            backKey = false;
            newMenuList = menuObjects.newGameMenuRecord(settings.getRecordList(), bgLevelRecord, cancelRecord, cancelRecordTxt);
            newMenuList.Add(ComfortRecordsPage.Build(Owner.Scene!));
            animateMenuForvard = true;
        }
    }

    /// <summary>Starts the back slide, or, while the forward slide runs, as soon as that one ends.</summary>
    private void startBackSlide()
    {
        if (animateMenuForvard)
            backAfterForvard = true;
        else
            animateMenuBack = true;
    }

    protected override void FixedUpdate(in GameTime time)
    {
        // Step and timer grow alike, so the slide still covers its page width by the time it ends.
        var quick = CalmMotion.On(Runtime) ? CalmMotion.SlideQuickening : 1;
        var s = Math.Clamp(speedAnimation * quick, 0f, 1f);
        var tick = slideTween.Share * quick;
        if (animateMenuForvard)
            forvardStep(s, tick);
        if (animateMenuBack)
            backStep(s, tick);
        if (backAfterForvard && !animateMenuForvard)
        {
            backAfterForvard = false;
            animateMenuBack = true;
        }
    }

    private void forvardStep(float s, float tick)
    {
        var running = slideTween.Step(tick);
        if (isSettings)
            privacyPolicyButtonAnimator.SetBool("isShowing", true);
        isSettings = false;
        foreach (var obj in headMenuList)
            slide(obj, -s, -PageWidth);
        foreach (var obj in newMenuList)
            slide(obj, -s, 0f);
        if (!running)
        {
            animateMenuForvard = false;
            slideTween.Restart();
        }
    }

    private void backStep(float s, float tick)
    {
        privacyPolicyButtonAnimator.SetBool("isShowing", false);
        var running = slideTween.Step(tick);
        foreach (var obj in newMenuList)
            slide(obj, s, PageWidth);
        foreach (var obj in headMenuList)
            slide(obj, s, 0f);
        if (!running)
        {
            foreach (var obj in newMenuList)
            {
                if (!obj.IsDestroyed)
                    Destroy(obj);
            }
            animateMenuBack = false;
            slideTween.Restart();
            backKey = true;
        }
    }

    /// <summary>Moves <paramref name="obj"/> by a fraction of a page width along x, stopping at <paramref name="limit"/>.</summary>
    private static void slide(SceneObject obj, float fraction, float limit)
    {
        if (obj.IsDestroyed)
            return;
        var from = obj.Position;
        var to = Vector3.Lerp(from, from + new Vector3(Math.Sign(fraction) * PageWidth, 0, 0), Math.Abs(fraction));
        if (fraction < 0 ? to.X < limit : to.X > limit)
            to.X = limit;
        obj.Position = to;
    }

    /// <summary>Releases one background ball at the top, waits 1 to 3 s, and hands over to the next routine.</summary>
    public IEnumerable<Wait> backFlyBall()
    {
        var random = Runtime.Random;
        var c = random.Range(0, 8);
        var d = random.Range(1, 4);
        var x = random.Range(-20f, 20f);
        ball.LocalScale = new Vector3(2, 2, 2);
        var clone = Instantiate(ball, new Vector3(x, 0.5f, ballRelease()));
        clone.Name = c.ToString(CultureInfo.InvariantCulture);
        clone.GetComponent<Renderer>()?.Material.TextureOffset = new Vector2(1 - (0.142f * c), 0);
        yield return Wait.Seconds(d);
        StartRoutine(backFlyBall());
    }

    /// <summary>
    /// The height a ball is released at: 100, above the view of any ordinary screen; on a screen
    /// so tall that its view reaches higher, just above the view's top edge, so that a ball
    /// always comes in from above instead of appearing in the middle of the view.
    /// </summary>
    private float ballRelease()
    {
        var camera = Owner.Scene?.MainCamera;
        if (camera is null)
            return BallRelease;
        var top = camera.Owner.Position.Z + camera.OrthographicSize;
        // One unit to spare: a new ball takes its first fall in the frame it is released.
        return MathF.Max(BallRelease, top + (5f * MathF.Abs(ball.LocalScale.Z)) + 1f);
    }

    private const float BallRelease = 100f;
}
