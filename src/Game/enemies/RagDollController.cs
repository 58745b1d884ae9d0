using SwordRoad.Engine;

namespace Game;

/// <summary>The rigid bodies of five limbs of a rag doll, for whatever throws one; it does nothing itself.</summary>
public sealed class RagDollController : Component
{
    public RigidBody? head, leftArm, leftHand, rightArm, rightHand;
}
