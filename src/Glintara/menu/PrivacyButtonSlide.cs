using Glintara.Comfort;
using Glintara.Engine.Components;
using Glintara.Engine.Core;
using Glintara.Engine.Scenes;

namespace Glintara.Menu;

/// <summary>
/// Follows the "isShowing" parameter of the animator on the same object: slides the button in
/// to <see cref="shownX"/> when true and out to <see cref="hiddenX"/> (off-screen) when false,
/// at the pace of a menu page (three times as fast with reduced motion, as the page is).
/// </summary>
public sealed class PrivacyButtonSlide : Component
{
    public float shownX;
    public float hiddenX = 65f;

    /// <summary>Units per fixed step: one page width in about 15 steps, like the page beside it.</summary>
    public float speed = 65f * 0.07f;

    private Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void FixedUpdate(in GameTime time)
    {
        if (_animator is null)
            return;
        var target = _animator.GetBool("isShowing") ? shownX : hiddenX;
        var position = Owner.LocalPosition;
        var delta = target - position.X;
        if (delta == 0)
            return;
        var step = CalmMotion.On(Runtime) ? speed * CalmMotion.SlideQuickening : speed;
        position.X = MathF.Abs(delta) <= step ? target : position.X + (MathF.Sign(delta) * step);
        Owner.LocalPosition = position;
    }
}
