using System.Diagnostics.CodeAnalysis;

// A draw command is a plain record filled for every object every frame and read by the backend:
// fields keep it a blittable value with no copies through accessors.
[assembly: SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Scope = "type", Target = "~T:Glintara.Engine.Rendering.DrawCommand", Justification = "Per-frame value record")]

// The world's two ray queries stand side by side as its query surface; the nearest-hit one only
// happens to need nothing but the scene it is given.
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Scope = "member", Target = "~M:Glintara.Engine.Physics.PhysicsWorld.Raycast(Glintara.Engine.Scenes.Scene,Glintara.Engine.Physics.Ray@,Glintara.Engine.Physics.RaycastHit@,System.Single)~System.Boolean", Justification = "Query surface of the world")]

// The preferences formatter's JSON writer writes into a buffer in memory that lives as long as
// the formatter: there is nothing to release, and the store keeps one formatter for its life.
[assembly: SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Scope = "type", Target = "~T:Glintara.Engine.Preferences.PreferencesJson.Formatter", Justification = "In-memory writer")]
