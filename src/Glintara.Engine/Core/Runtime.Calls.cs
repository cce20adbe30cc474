using Glintara.Engine.Diagnostics;
using Glintara.Engine.Physics;
using Glintara.Engine.Scenes;

namespace Glintara.Engine.Core;

/// <summary>
/// How the runtime serves its components: ray casts and picks through the scene's camera, and the
/// calls of their handlers (a failing one is logged and the game carries on; tests let it escape).
/// </summary>
public sealed partial class Runtime
{
    /// <summary>Casts a ray and reports every collider that answers rays along it, unordered.</summary>
    public RaycastHit[] RaycastAll(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, float length) =>
        Physics.RaycastAll(Scene, origin, direction, length);

    /// <summary>
    /// Casts a ray into <paramref name="hits"/> (cleared first; the same hits in the same order as
    /// the array form), so a caller that casts often keeps one list; returns the number of hits.
    /// </summary>
    public int RaycastAll(System.Numerics.Vector3 origin, System.Numerics.Vector3 direction, float length, List<RaycastHit> hits) =>
        PhysicsWorld.RaycastAll(Scene, origin, direction, length, hits);

    /// <summary>Picks the nearest collider under a virtual-screen pixel, through the main camera.</summary>
    public bool Pick(System.Numerics.Vector2 screen, out RaycastHit hit)
    {
        hit = default;
        var camera = Scene.MainCamera;
        return camera is not null && Physics.Raycast(Scene, camera.ScreenPointToRay(screen), out hit);
    }

    /// <summary>
    /// Calls one handler of a component. A player's game logs a failing handler and carries on;
    /// tests let the exception escape.
    /// </summary>
    internal void Call(Component component, Handler handler, in GameTime time = default)
    {
        if (RethrowExceptions)
        {
            Invoke(component, handler, time);
            return;
        }
        try
        {
            Invoke(component, handler, time);
        }
        catch (Exception e)
        {
            LogFailure(component, e);
        }
    }

    /// <summary>Logs a handler of <paramref name="component"/> that threw.</summary>
    internal void LogFailure(Component component, Exception e) =>
        Log.Error($"{component.GetType().Name} on '{component.Owner.Name}' failed: {e}");

    private static void Invoke(Component component, Handler handler, in GameTime time)
    {
        switch (handler)
        {
            case Handler.Awake: component.Awake(); break;
            case Handler.Start: component.Start(); break;
            case Handler.FixedUpdate: component.FixedUpdate(time); break;
            case Handler.Update: component.Update(time); break;
            case Handler.OnDestroy: component.OnDestroy(); break;
        }
    }

    /// <summary>The handlers of a component's lifecycle.</summary>
    internal enum Handler
    {
        Awake,
        Start,
        FixedUpdate,
        Update,
        OnDestroy,
    }
}
