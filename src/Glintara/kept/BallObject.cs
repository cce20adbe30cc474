using System.Globalization;
using Glintara.Board;
using Glintara.Engine.Components;
using Glintara.Engine.Scenes;

namespace Glintara.Kept;

/// <summary>A cell record of <see cref="BallMatrix"/>: column, row, colour and the piece (not owned).</summary>
public sealed class BallObject
{
    public int x;
    public int y;
    public int color;
    public SceneObject gameObj;

    public BallObject(int x, int y, int color, SceneObject gameObj)
    {
        this.x = x;
        this.y = y;
        this.color = color;
        this.gameObj = gameObj;
    }

    public int getX() => x;

    public int getY() => y;

    public SceneObject getGameObject() => gameObj;

    /// <summary>Stores the colour and shows the texture named by it in decimal (loaded by the piece's own game).</summary>
    public void setColor(int valueColor)
    {
        color = valueColor;
        if (gameObj.GetComponent<Renderer>() is { } renderer && gameObj.Scene is { } scene)
            renderer.Material.MainTexture = scene.Runtime.Resources.LoadTexture(color.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the record to another cell: the piece takes that cell's name and the texture of its colour.</summary>
    public void setXY(int valueX, int valueY)
    {
        x = valueX;
        y = valueY;
        gameObj.Name = GameGrid.cellName(x, y, color);
        setColor(color);
    }
}
