using System.Diagnostics.CodeAnalysis;

// The design names these as operations of its scene components (called on `game`, started as
// its timed routines); they stay instance members although they read no instance data.
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Scope = "member", Target = "~M:Glintara.Board.game.getCoord(System.String)~Glintara.Board.Point", Justification = "An operation of game by design")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Scope = "member", Target = "~M:Glintara.Board.game.getFromMatrix(Glintara.Engine.Scenes.SceneObject)~System.Int32", Justification = "An operation of game by design")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Scope = "member", Target = "~M:Glintara.Board.game.getBreakePosition(System.Single,System.Single)~System.Single", Justification = "An operation of game by design")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Scope = "member", Target = "~M:Glintara.Board.game.getBonusCounter~System.Int32", Justification = "An operation of game by design")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Scope = "member", Target = "~M:Glintara.Board.game.checkColor(System.Collections.Generic.List{System.Int32},System.Int32,Glintara.Engine.Scenes.SceneObject[0:,0:],System.Boolean)~System.Collections.Generic.List{Glintara.Engine.Scenes.SceneObject}", Justification = "An operation of game by design")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Scope = "member", Target = "~M:Glintara.Board.game.checkBukvaGe(System.Int32,System.Int32,System.Int32,System.Int32[0:,0:],System.Boolean,System.Boolean,System.Boolean,System.ValueTuple{System.Int32,System.Int32}@)~System.Boolean", Justification = "An operation of game by design")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Scope = "member", Target = "~M:Glintara.Board.game.rebuildMatrix~System.Collections.Generic.IEnumerable{Glintara.Engine.Routines.Wait}", Justification = "A timed routine of game by design")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Scope = "member", Target = "~M:Glintara.Board.game.showHint(System.Collections.Generic.List{Glintara.Engine.Scenes.SceneObject})~System.Collections.Generic.IEnumerable{Glintara.Engine.Routines.Wait}", Justification = "A timed routine of game by design")]

// The design names both the override type and the field that holds them, differing in case only.
[assembly: SuppressMessage("Naming", "CA1708:Identifiers should differ by more than case", Scope = "type", Target = "~T:Glintara.Texts.LocalisedUIText", Justification = "Names of the design")]

// The hint's wobble is a routine body kept for the next hint; as an enumerator it is disposable, but its Dispose does nothing.
[assembly: SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Scope = "type", Target = "~T:Glintara.Match.HintShow", Justification = "The only disposable field is the hint's routine body, whose Dispose does nothing")]
