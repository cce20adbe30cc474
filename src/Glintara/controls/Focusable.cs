using Glintara.Engine;

namespace Glintara;

/// <summary>
/// Marks a button that the keys' focus may rest on, for buttons no press rule of the menu
/// names (pages and scenes that handle their own presses). It carries no state.
/// </summary>
public sealed class Focusable : Component
{
}
