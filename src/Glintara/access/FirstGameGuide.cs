using System.Numerics;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Input;
using Glintara.Engine.Physics;
using Glintara.Engine.Preferences;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Match;
using Glintara.Menu;
using Glintara.Texts;

namespace Glintara.Access;

/// <summary>
/// The guided first game, on a player's first start only (<see cref="GlintaraGame.MarkFirstStart"/>
/// arms it; once played or skipped it never shows again, unless asked for on the accessibility
/// page): with the board at rest the first move is shown as the hint's pair with a short line,
/// and the guide waits, without hurry, for the player's swap; then it gives the board one bonus
/// and says to tap it; once it went off, a last line, and the game plays on. "Skip" (or Tab) ends
/// it at any step. The rules are the game's own: the hint, the swap and the bonus are theirs.
/// </summary>
public sealed class FirstGameGuide : Component
{
    public game controller = null!;
    public UIText line = null!;
    public SceneObject skip = null!;

    private Step _step = Step.WaitForRest;
    private SceneObject? _bonus;
    private int _doneFrames;
    private bool _covered;

    private enum Step
    {
        WaitForRest,
        WaitForSwap,
        WaitForRestAfterSwap,
        WaitForBonus,
        Done,
    }

    /// <summary>Frames the last line stays (a pause to read, not a limit on anything).</summary>
    private const int DoneFrames = 200;

    /// <summary>True once the guide has been played or skipped (absent counts as done: only a first start arms it).</summary>
    public static bool Done(PreferencesStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(PreferenceKeys.FirstGameGuided, 1) != 0;
    }

    /// <summary>Adds the guide to the game scene when it is armed: a line between the header and the board, and a skip button under it.</summary>
    internal static void Add(Scene scene, GameFrame frame, Font font, game controller)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Done(scene.Runtime.Preferences))
            return;
        var owner = scene.CreateObject("firstGameGuide");
        var headerBottom = frame.HeaderZ - (frame.ScoreWidth / 8f);
        var boardTop = frame.FloorTop + frame.BoardHeight;
        var text = scene.CreateObject("guideLine", owner);
        text.Position = new Vector3(0, 42, (headerBottom + boardTop) / 2f);
        var line = text.AddComponent(new UIText { Font = font, FontSize = frame.TextSize(0.3f), Color = Color.White });
        // A larger text size grows the line only as far as the gap between the header and the board holds it.
        text.AddComponent(new TextRoom { Width = frame.ViewWidth, Height = headerBottom - boardTop, Share = 1f });
        var skip = scene.CreateObject("guideSkip", owner);
        var width = frame.Spacing * 2.4f;
        var at = new Vector3((frame.BoardWidth / 2f) - (width / 2f), 41, frame.FloorTop - (frame.Spacing * 0.9f));
        // On a squarer screen nothing is left under the floor, but the view is wider than the
        // board: the button stands beside the board's lowest row instead, narrower if it must.
        var side = (frame.ViewWidth - frame.FloorWidth) / 2f;
        if (at.Z - (width / 4f) < frame.CameraZ - frame.OrthographicSize + (0.1f * frame.Spacing) && side > 1.2f * frame.Spacing)
        {
            width = MathF.Min(width, side - (0.2f * frame.Spacing));
            at = new Vector3((frame.FloorWidth / 2f) + (side / 2f), 41, frame.FloorTop + (frame.Spacing * 0.5f));
        }
        skip.Position = at;
        skip.LocalScale = new Vector3(width / 10f, 1, width / 20f);
        skip.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = ButtonLook.NewMaterial(scene.Runtime.Resources.LoadTexture("button_row")) });
        skip.AddComponent(new BoxCollider { Size = new Vector3(10, 2, 10), Solid = false });
        var label = scene.CreateObject("guideSkipText", skip);
        label.LocalScale = new Vector3(10f / width, 1, 20f / width);
        label.LocalPosition = new Vector3(0, 1, 0);
        // The word fits its button (a narrower one beside the board takes a smaller word).
        var word = MenuText.Upper("GUIDE_SKIP");
        var cells = MathF.Min(0.24f, width * TextSizer.LabelShare / (Math.Max(word.Length, 1) * TextSizer.GlyphWidth * frame.Spacing));
        label.AddComponent(new UIText { Font = font, FontSize = frame.TextSize(cells), Color = Color.White, Text = word });
        var guide = owner.AddComponent(new FirstGameGuide { controller = controller, line = line, skip = skip });
        skip.AddComponent(new ClickTarget { Clicked = guide.Finish });
    }

    protected override void Update(in GameTime time)
    {
        // The line and its skip button are about the board: while a dialog covers it (the exit
        // form, the end form) they stand back, and skip cannot be clicked through the dialog.
        var covered = controller.dialogShown;
        if (covered != _covered)
        {
            _covered = covered;
            line.Owner.SetActive(!covered);
            skip.SetActive(!covered && _step != Step.Done);
        }
        if (covered)
            return;
        if (_step != Step.Done && Runtime.Input.KeyDown(Key.Tab))
        {
            Finish();
            return;
        }
        switch (_step)
        {
            case Step.WaitForRest when AtRest() && BoardRead():
                controller.askHint();
                if (controller.listHint is { Count: > 0 })
                {
                    line.Text = Localisation.GetString("GUIDE_SWAP");
                    _step = Step.WaitForSwap;
                }
                break;
            case Step.WaitForSwap when controller.swapeBall || controller.action:
                line.Text = "";
                _step = Step.WaitForRestAfterSwap;
                break;
            case Step.WaitForSwap when controller.firstBall is null && !Wobbles(controller.listHint):
                // A hint wobbles for a while and stops, but the line points at the pair for as
                // long as it waits: the pair wobbles again (not while a piece is chosen, whose
                // look the wobble's end would take away).
                controller.askHint();
                break;
            case Step.WaitForRestAfterSwap when AtRest():
                _bonus = controller.giveGuideBonus();
                if (_bonus is null)
                {
                    Finish();
                    return;
                }
                line.Text = Localisation.GetString("GUIDE_BONUS");
                _step = Step.WaitForBonus;
                break;
            case Step.WaitForBonus when _bonus is null || _bonus.IsDestroyed || !_bonus.Tag.StartsWith("boom", StringComparison.Ordinal):
                line.Text = Localisation.GetString("GUIDE_DONE");
                skip.SetActive(false);
                Store();
                _step = Step.Done;
                break;
            case Step.Done when ++_doneFrames >= DoneFrames:
                Owner.Destroy();
                break;
        }
    }

    /// <summary>Ends the guide now (the skip button, Tab): it never shows again.</summary>
    public void Finish()
    {
        Store();
        Owner.Destroy();
    }

    private void Store()
    {
        Runtime.Preferences.SetInt(PreferenceKeys.FirstGameGuided, 1);
        Runtime.Preferences.Save();
    }

    private static bool Wobbles(List<SceneObject?>? pair)
    {
        if (pair is null)
            return false;
        foreach (var piece in pair)
        {
            if (piece?.GetComponent<AnimateBonus>() is { selected: true })
                return true;
        }
        return false;
    }

    private bool AtRest() => !controller.action && !controller.swapeBall && !controller.swapeBallBack && !controller.dontMove && !controller.gameOverState;

    private static bool BoardRead()
    {
        foreach (var piece in GameGrid.matrix)
        {
            if (piece is null)
                return false;
        }
        return true;
    }
}
