using System.Numerics;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;
using Glintara.Menu;

namespace Glintara.Scenes;

/// <summary>
/// What the menu and the how-to-play screen stand on: the camera over the 65-unit page column,
/// the sky behind it (answering picks, so a release over empty space still reaches the page)
/// and the curtains beside it, all fitted to the screen by <see cref="MenuViewFit"/>.
/// </summary>
internal static class MenuSky
{
    /// <summary>The night of the sky's edges and the curtains.</summary>
    public static readonly Color Night = Color.FromBytes(18, 16, 44);

    /// <summary>The gold of titles and scores.</summary>
    public static readonly Color Gold = Color.FromBytes(255, 221, 140);

    /// <summary>
    /// Makes "Main Camera", "background", "curtainLeft" and "curtainRight", in that order;
    /// <paramref name="curtainsAnswerPicks"/> gives the curtains a collider that catches touches
    /// beside the page (the menu's do, so a touch there presses nothing behind them).
    /// </summary>
    public static void Build(Scene scene, bool curtainsAnswerPicks)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Position = new Vector3(0, 100, 0);
        var camera = cameraObject.AddComponent(new Camera { OrthographicSize = MenuViewFit.MinHalfHeight, Background = Night });
        var background = scene.CreateObject("background");
        background.Position = new Vector3(0, -5, 0);
        background.LocalScale = new Vector3(66 / 10f, 1, 117 / 10f);
        background.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material(scene.Runtime.Resources.LoadTexture("menu_bg")) });
        background.AddComponent(new BoxCollider { Size = new Vector3(10, 0.1f, 10), Solid = false });
        var curtainLeft = Curtain(scene, "curtainLeft", curtainsAnswerPicks);
        var curtainRight = Curtain(scene, "curtainRight", curtainsAnswerPicks);
        cameraObject.AddComponent(new MenuViewFit { camera = camera, background = background, curtainLeft = curtainLeft, curtainRight = curtainRight });
    }

    /// <summary>A flat strip over everything beside the page column; <see cref="MenuViewFit"/> sizes it.</summary>
    private static SceneObject Curtain(Scene scene, string name, bool answersPicks)
    {
        var curtain = scene.CreateObject(name);
        curtain.Position = new Vector3(0, 90, 0);
        curtain.AddComponent(new Renderer { Mesh = MeshKind.Quad, SharedMaterial = new Material { Color = Night } });
        if (answersPicks)
            curtain.AddComponent(new BoxCollider { Size = new Vector3(10, 0.1f, 10), Solid = false });
        return curtain;
    }
}
