using Solvo.Platform.Animation;
using Solvo.Platform.Physics;
using Solvo.Platform.Scenes;

namespace Solvo.Game.Characters;

/// <summary>
/// Raises an animation parameter of its object while a body with a chosen tag touches it: the parameter
/// paired with the first place of that tag in <see cref="tags"/> is true from the first moment of the
/// solid contact and false again when it ends.
/// </summary>
public sealed class AnimatorManagerOnCollision : Component
{
    public List<string> parameterNames = new();
    public List<string> tags = new();
    public AnimationMachine? currentAnimator;

    protected override void OnCreated() => currentAnimator = Get<AnimationMachine>();

    protected override void OnContactBegin(Contact contact) => TagParameters.Set(this, currentAnimator, tags, parameterNames, contact.Other, true);

    protected override void OnContactEnd(Contact contact) => TagParameters.Set(this, currentAnimator, tags, parameterNames, contact.Other, false);
}
