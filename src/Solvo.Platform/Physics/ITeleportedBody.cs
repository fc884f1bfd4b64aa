namespace Solvo.Platform.Physics;

/// <summary>An engine body that follows its object when code or a parent moves it: a body, or a collider's own static body.</summary>
internal interface ITeleportedBody
{
    /// <summary>Set while it waits in the stepper's list for the next step.</summary>
    bool TeleportPending { get; set; }

    /// <summary>Puts the engine body where its object now is.</summary>
    void TeleportToObject();
}
