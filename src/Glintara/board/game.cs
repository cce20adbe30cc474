using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Resources;
using Glintara.Engine.Scenes;
using Glintara.Match;
using Glintara.Menu;

namespace Glintara.Board;

/// <summary>
/// The controller of the game scene: holds the state of a game in progress and runs its start,
/// its per-frame input, its fixed-step animations and the timed routines of the board, the
/// matching and the dialog. The class is split by concern across board/ and match/.
/// </summary>
public sealed partial class game : Component, IHoldsResources
{
    /// <summary>The shortest line that is removed.</summary>
    public const int MinCountToDelete = 3;

    /// <summary>Texture step of the blink.</summary>
    public const float blikSpeed = 0.1f;

    /// <summary>
    /// The level that decides how many colours new pieces may take. A static by design that
    /// outlives the scene: a facade over the running game's own value.
    /// </summary>
    public static LevelInfo info { get => Level.info; set => Level.info = value; }

#pragma warning disable RS0030 // the static above is called without a runtime: it serves the one running on this thread
    private static LevelStore Level => Runtime.Current.Stores.Get(static _ => new LevelStore());
#pragma warning restore RS0030

    private sealed class LevelStore
    {
        public LevelInfo info = LevelInfo.getQuickPlayInfo(1);
    }

    // Set in the scene data (the code never assigns them).
    public SceneObject brakePlane = null!;
    public SceneObject score = null!;
    public SceneObject ok = null!;
    public SceneObject okText = null!;
    public SceneObject cancelExit = null!;
    public SceneObject cancelExitText = null!;
    public SceneObject pauseText = null!;
    public SceneObject bgLevel = null!;
    public SceneObject flyText = null!;
    public SceneObject ball = null!;
    public SceneObject boom = null!;
    public SceneObject flash = null!;
    public SceneObject babah = null!;
    public AudioClip? fireBlast;
    public AudioClip? flashBlast;
    public AudioClip? gameIntro;
    public AudioClip? jewelChange;
    public AudioClip? jewelsDrop;
    public AudioClip? selectJewel;
    public AudioClip? gameOver;
    public AudioClip? noMove;
    public AudioClip? SelectMenuItem;
    public AudioSource audioSource1 = null!;
    public AudioSource audioSource2 = null!;

    // The owners of their parts of the game: the swap's motion, the hint, the line scans. The
    // others are declared with the part they serve: the selection (game.Selection), the score
    // (game.Score), the removal (game.Removal), the blink (game.Blink), the save at rest
    // (game.Rest), the dialog (game.Dialog) and the pointer (game.Keys). Each keeps its state;
    // the design's names forward to it.
    private readonly SwapMotion swap = new();
    private readonly HintShow hints;
    private readonly LineScan scan = new();

    /// <summary>The turn as a state machine; the design's flags below are read from it.</summary>
    public TurnState turn { get; } = new();

    // The turn's flags, kept in `turn`.
    public bool drag { get => turn.Drag; set => turn.Drag = value; }
    public bool dontMove { get => turn.DontMove; set => turn.DontMove = value; }
    public bool swapeBall => turn.Swapping;
    public bool swapeBallBack => turn.SwappingBack;
    public bool action => turn.Busy;

    /// <summary>The game is over (<see cref="TurnState.Over"/>); cleared only by a board handed over anew.</summary>
    public bool gameOverState
    {
        get => turn.Over;
        set
        {
            if (value)
                turn.EndGame();
            else
                turn.Resume();
        }
    }

    public int clickBall => turn.ClickBall;
    public float counterSwape { get => swap.Progress; set => swap.Progress = value; }

    /// <summary>The board's size in cells, as the settings give it.</summary>
    public int SIZE_WIDTH { get; } = settings.getWidth();
    public int SIZE_HEIGHT { get; } = settings.getHeight();

    public game()
    {
        hints = new HintShow(this);
    }

    // These three lookups are offered to the turn flow, which reads the grid directly and calls none of them.

    /// <summary>The piece named after cell (x, y) with colour <paramref name="color"/>, or null.</summary>
    public SceneObject? findGameObjectBall(int x, int y, int color) => Owner.Scene?.Find(GameGrid.cellName(x, y, color));

    /// <summary>The colour of a piece, read from its name.</summary>
    public int getFromMatrix(SceneObject piece) => GameGrid.colorOf(piece.Name);

    /// <summary>True for 1 &lt;= x &lt; width and 1 &lt;= y &lt; height: column 0 and row 0 are refused.</summary>
    public bool isCoordsOk(int x, int y) => x >= 1 && x < SIZE_WIDTH && y >= 1 && y < SIZE_HEIGHT;

    /// <summary>The same parse as <see cref="GameGrid.getCoord"/>.</summary>
    public Point getCoord(string name) => GameGrid.getCoord(name);

    // The templates live outside the scene, so their pictures and font are declared here too.
    IEnumerable<Resource?> IHoldsResources.HeldResources() =>
        [fireBlast, flashBlast, gameIntro, jewelChange, jewelsDrop, selectJewel, gameOver, noMove, SelectMenuItem,
            TextureOf(ball), TextureOf(boom), TextureOf(flash), TextureOf(babah), flyText?.GetComponent<TextMesh>()?.Font];

    private static Texture? TextureOf(SceneObject? template) => template?.GetComponent<Renderer>()?.SharedMaterial.MainTexture;
}
