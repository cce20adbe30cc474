using System.Numerics;
using Glintara.Access;
using Glintara.Engine.Components;
using Glintara.Engine.Scenes;
using Glintara.Match;

namespace Glintara.Board;

/// <summary>
/// Removal: the listed pieces are scored, shown as flying points and fragments, and sent
/// back up their columns with a new colour (now and then as a bonus piece). <see cref="Removal"/>
/// owns the lists and counts; the design's names forward to it.
/// </summary>
public sealed partial class game
{
    private readonly Removal removal = new();

    public List<SceneObject?> destroyBall { get => removal.Pieces; set => removal.Pieces = value; }
    public List<SceneObject?> destroyLocalBall { get => removal.SwapPieces; set => removal.SwapPieces = value; }
    public int bonusCounter { get => removal.Bonuses; set => removal.Bonuses = value; }
    public SceneObject? flashGoV { get => removal.VerticalFlash; set => removal.VerticalFlash = value; }
    public SceneObject? flashGoH { get => removal.HorizontalFlash; set => removal.HorizontalFlash = value; }

    /// <summary>
    /// Takes the listed pieces off the board: scores every entry (repeats included), shows the
    /// points, throws fragments, and sends each piece 200 units up its column with a new colour,
    /// or, for a group of four or more and while fewer than three bonus pieces stand, at most
    /// one of them as a bonus piece.
    /// </summary>
    public void addBall(List<SceneObject?> listAddball, bool addBonus)
    {
        turn.Clearing();
        RunRoutine(pauseMove());
        hintTimer = 0;
        Destroy(Runtime.Scene.Find("break"));

        var count = listAddball.Count;
        tally.Cleared(count, removal.InChain);
        addScore(count);
        restSave.Removed();
        showFlyingScore(listAddball, count);

        foreach (var piece in listAddball)
        {
            if (piece is not null)
                bigBoom(piece.LocalPosition, valueOf(piece));
        }
        foreach (var piece in listAddball)
        {
            if (piece is not null)
                liftUpColumn(piece);
        }

        var standing = getBonusCounter();
        var bonusMade = false;
        foreach (var piece in listAddball)
        {
            if (piece is null)
                continue;
            var c = Runtime.Random.Range(1, info.getColor() + 1);
            if (addBonus && standing <= 2 && count >= 4 && !bonusMade && getBonus(count))
            {
                bonusMade = true;
                bonusCounter++;
                makeBonusPiece(piece, getBonusID());
            }
            else
            {
                makePlainPiece(piece, c);
            }
        }

        destroyBall.Clear();
        turn.ClearingDone();
        RunRoutine(waitToRebuild());
    }

    /// <summary>
    /// Sends a removed piece 200 units up its column, and at least clear of every piece in that
    /// column: a piece still in flight from an earlier removal, or a column taller than the
    /// lift (on a squarer screen), would otherwise put it inside another piece.
    /// </summary>
    private void liftUpColumn(SceneObject piece)
    {
        var place = piece.Position;
        var height = 10 * ball.LocalScale.Z;
        var halfWidth = 5 * ball.LocalScale.X;
        var z = place.Z + 200;
        // Every object with a body and a collider, found through the scene's bodies rather than
        // by a look at every object's components (an object met twice changes no maximum).
        foreach (var body in Runtime.Scene.RigidBodies)
        {
            var other = body.Owner;
            if (ReferenceEquals(other, piece))
                continue;
            var at = other.Position;
            if (MathF.Abs(at.X - place.X) < halfWidth && other.Collider is not null)
                z = MathF.Max(z, at.Z + height);
        }
        piece.Position = new Vector3(place.X, place.Y, z);
    }

    /// <summary>Four fragments of a removed piece, in the colour it had.</summary>
    public void bigBoom(Vector3 position, int color)
    {
        audioSource1.PlayOneShot(jewelsDrop);
        boom.LocalScale = new Vector3(ball.LocalScale.X / 2);
        // The running position is not reset between clones: the four land at (-1,-1), (-2,0), (-1,-1), (0,0).
        var at = position + new Vector3(0, 80, 0);
        for (var i = -1; i <= 1; i += 2)
        {
            for (var j = -1; j <= 1; j += 2)
            {
                at += new Vector3(i, 0, j);
                var fragment = Instantiate(boom, at);
                var renderer = fragment.GetComponent<Renderer>();
                if (renderer is not null)
                    renderer.Material.TextureOffset = new Vector2(0, 1 - (color * 0.125f));
                fragment.EulerAngles = new Vector3(0, 180, 0);
            }
        }
    }

    /// <summary>"+N" over the middle of the removed pieces; the fading-text component does the rest.</summary>
    private void showFlyingScore(List<SceneObject?> pieces, int count)
    {
        float sumX = 0, sumZ = 0;
        foreach (var piece in pieces)
        {
            if (piece is null)
                continue;
            var p = piece.Position;
            sumX += p.X;
            sumZ += p.Z;
        }
        var n = Math.Max(count, 1);
        var fly = Instantiate(flyText, new Vector3(sumX / n, 50, sumZ / n));
        fly.EulerAngles = new Vector3(90, 0, 0);
        fly.LocalScale = Vector3.Zero;
        var text = fly.GetComponent<TextMesh>();
        if (text is not null)
            text.Text = scoring.PointsText(count * 10);
        fly.Name = "fly";
    }

    private void makePlainPiece(SceneObject piece, int color)
    {
        var renderer = piece.GetComponent<Renderer>();
        if (renderer is not null)
        {
            var material = renderer.Material;
            material.MainTexture = Runtime.Resources.LoadTexture(AccessOptions.PieceAtlas(Runtime.Preferences));
            material.TextureScale = new Vector2(0.1f, 0.125f);
            material.TextureOffset = new Vector2(0, 1 - (color * 0.125f));
        }
        piece.Name = GameGridState.Of(Runtime).InFlightName(color);
        piece.Tag = "flyBall";
    }
}
