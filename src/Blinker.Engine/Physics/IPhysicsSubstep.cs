namespace Blinker.Engine;

/// <summary>Runs right before each world sub-step, for forces that must act at the physics rate (vehicles).</summary>
internal interface IPhysicsSubstep
{
    void PhysicsSubstep(float dt);
}
