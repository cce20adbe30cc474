using System.Globalization;
using System.Numerics;
using Glintara.Engine;

namespace Glintara;

/// <summary>
/// Clearing: removal with scoring and fragments, recycling of pieces (now and then into a bonus
/// piece), the chain reaction after every removal, the level rise, the counting score and the
/// blink of a random piece.
/// </summary>
public sealed partial class game
{
    /// <summary>
    /// Takes the listed pieces off the board: scores every entry (repeats included), shows the
    /// points, throws fragments, and sends each piece 200 units up its column with a new colour,
    /// or, for a group of four or more and while fewer than three bonus pieces stand, at most
    /// one of them as a bonus piece.
    /// </summary>
    public void addBall(List<SceneObject?> listAddball, bool addBonus)
    {
        StartRoutine(pauseMove());
        hintTimer = 0;
        Destroy(Runtime.Scene.Find("break"));

        var count = listAddball.Count;
        addScore(count);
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
        action = swapInProgress;
        StartRoutine(waitToRebuild());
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
        foreach (var other in Runtime.Scene.Objects)
        {
            if (ReferenceEquals(other, piece) || other.GetComponent<RigidBody>() is null || other.GetComponent<Collider>() is null)
                continue;
            var at = other.Position;
            if (MathF.Abs(at.X - place.X) < halfWidth)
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

    /// <summary>Scores <paramref name="i"/> pieces, raises the level past the threshold (up to eight colours) and stores the score.</summary>
    public void addScore(int i)
    {
        // The stored score is 32 bits: it stops at the top instead of wrapping to a negative one.
        scoreCounter = Saturate(scoreCounter + (10L * i));
        if (scoreCounter > scoreToNextLevel && info.getColor() <= 7)
        {
            level++;
            info = LevelInfo.getQuickPlayInfo(level);
            scoreToNextLevel = Saturate(scoreToNextLevel * 2L);
        }
        Runtime.Preferences.SetInt(PreferenceKeys.SaveScore, scoreCounter);
        Runtime.Preferences.Save();
    }

    private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The number of cells whose piece has a bonus value.</summary>
    public int getBonusCounter()
    {
        var grid = GameGrid.matrix;
        var n = 0;
        foreach (var piece in grid)
        {
            if (piece is not null && valueOf(piece) > 9)
                n++;
        }
        return n;
    }

    /// <summary>The kind of a new bonus piece, uniformly one of four.</summary>
    public string getBonusID() => Runtime.Random.Range(1, 5) switch
    {
        1 => "boomCube",
        2 => "boomVLine",
        3 => "boomHLine",
        _ => "boomHAndVLine",
    };

    /// <summary>The chance test of bonus creation: one in <paramref name="chance"/> - 1.</summary>
    public bool getBonus(int chance) => Runtime.Random.Range(1, chance) == 1;

    /// <summary>The chain reaction: after the fall, re-read the board and remove what the fall lined up.</summary>
    public IEnumerable<Wait> waitToRebuild()
    {
        yield return Wait.Seconds(1.5f);
        GameGrid.getNewMatrixBall();
        yield return Wait.Seconds(0.1f);
        if (findLine(false))
            addBall(destroyBall, true);
        yield return Wait.Seconds(0.5f);
        // No re-read before this scan: pieces just recycled still hold their old cells.
        if (findLine(false))
            addBall(destroyBall, true);
        else
            GameGrid.getNewMatrixBall();
    }

    /// <summary>Takes over the board's bonus count once the board is made.</summary>
    public IEnumerable<Wait> getBonusCount()
    {
        yield return Wait.Seconds(1);
        bonusCounter = GameGrid.getBonusCounrer();
    }

    /// <summary>Every second, picks a random cell; a plain piece there starts to blink.</summary>
    public IEnumerable<Wait> addBlikToJevel()
    {
        // One routine for the whole game: a fresh one every second would allocate every second.
        while (true)
        {
            yield return Wait.Seconds(1);
            blikJewel = cellAt(GameGrid.matrix, Runtime.Random.Range(0, SIZE_WIDTH), Runtime.Random.Range(0, SIZE_HEIGHT));
            if (blikJewel is not null && blikJewel.Tag == "ball")
                blik = true;
        }
    }

    partial void startSceneRoutines()
    {
        StartRoutine(addBlikToJevel());
        StartRoutine(getBonusCount());
        StartRoutine(waitToRebuild());
    }

    partial void stepBlink()
    {
        if (!blik)
            return;
        var renderer = blikJewel?.GetComponent<Renderer>();
        shake += 0.5f;
        if (shake > 1)
        {
            if (renderer is not null)
                renderer.Material.TextureOffset += new Vector2(blikSpeed, 0);
            shake = 0;
            blikCounter--;
        }
        if (blikCounter > 0)
            return;
        blik = false;
        blikCounter = 10;
        shake = 0;
        if (renderer is not null && blikJewel is not null)
            renderer.Material.TextureOffset = new Vector2(0, 1 - (valueOf(blikJewel) * 0.125f));
    }

    partial void stepScoreDisplay()
    {
        if (scoreEnd >= scoreCounter)
            return;
        scoreEnd = scoreEnd > int.MaxValue - 2 ? scoreCounter : scoreEnd + 2;
        var text = score.GetComponent<UIText>();
        if (text is not null)
            text.SetNumber(scoreEnd);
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
            text.Text = "+" + (count * 10).ToString(CultureInfo.InvariantCulture);
        fly.Name = "fly";
    }

    private void makeBonusPiece(SceneObject piece, string kind)
    {
        var (value, row) = kind switch
        {
            "boomHAndVLine" => (10, 0f),
            "boomCube" => (11, 0.25f),
            "boomVLine" => (12, 0.5f),
            _ => (13, 0.75f),
        };
        piece.Tag = kind;
        var renderer = piece.GetComponent<Renderer>();
        if (renderer is not null)
        {
            var material = renderer.Material;
            material.MainTexture = Runtime.Resources.LoadTexture("9");
            material.TextureScale = new Vector2(0.2f, 0.25f);
            material.TextureOffset = new Vector2(0, row);
        }
        piece.Name = "Ball_9_9_" + value.ToString(CultureInfo.InvariantCulture);
    }

    private void makePlainPiece(SceneObject piece, int color)
    {
        var renderer = piece.GetComponent<Renderer>();
        if (renderer is not null)
        {
            var material = renderer.Material;
            material.MainTexture = Runtime.Resources.LoadTexture("m2");
            material.TextureScale = new Vector2(0.1f, 0.125f);
            material.TextureOffset = new Vector2(0, 1 - (color * 0.125f));
        }
        piece.Name = "Ball_9_9_" + color.ToString(CultureInfo.InvariantCulture);
        piece.Tag = "flyBall";
    }
}
