using Solvo.Platform.Animation;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>
/// Raises an animation parameter of its object while something with a chosen tag is inside its trigger
/// zone: the parameter paired with the first place of that tag in <see cref="tags"/> is true from the
/// moment it enters and false again when it leaves.
/// </summary>
public sealed class AnimatorManagerOnTrigger : Component
{
    public List<string> parameterNames = new();
    public List<string> tags = new();
    public AnimationMachine? currentAnimator;

    protected override void OnCreated() => currentAnimator = Get<AnimationMachine>();

    protected override void OnTriggerBegin(Collider other) => TagParameters.Set(this, currentAnimator, tags, parameterNames, other, true);

    protected override void OnTriggerEnd(Collider other) => TagParameters.Set(this, currentAnimator, tags, parameterNames, other, false);
}
