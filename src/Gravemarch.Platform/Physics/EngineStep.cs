using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Gravemarch.Platform.Physics;

/// <summary>
/// The engine's world step, part for part in the engine's order (new fixtures' pairs, the narrow phase,
/// the island solve, continuous collision, forces cleared, the time step kept), with the island solve done by
/// <see cref="IslandSolver"/>, several times faster, and the continuous collision by
/// <see cref="ContinuousCollision"/>, which allocates nothing. A world with controllers, or an engine whose
/// members were not found, steps by the engine's own call.
/// </summary>
internal sealed class EngineStep
{
    private readonly World world;
    private readonly ContinuousCollision continuous;
    private readonly IslandSolver islands;

    public EngineStep(World world)
    {
        this.world = world;
        islands = new IslandSolver(world);
        continuous = new ContinuousCollision(world, islands);
    }

    /// <summary>Impacts the continuous collision solved so far; for tests.</summary>
    public int Impacts => continuous.Impacts;

    /// <summary>The continuous collision, for tests.</summary>
    internal ContinuousCollision Continuous => continuous;

    /// <summary>Off, the engine steps by its own call; tests compare the two.</summary>
    public bool Enabled { get; set; } = true;

    public void Step(float dt)
    {
        if (!Enabled || !EngineCalls.Available || !world.Enabled || world.IsLocked || dt <= 0f || world.ControllerList.Count > 0)
        {
            world.Step(dt);
            return;
        }

        var manager = world.ContactManager;
        if (EngineCalls.HasNewFixture(world))
        {
            EngineCalls.FindNewContacts(manager);
            EngineCalls.HasNewFixture(world) = false;
        }

        var inverseDt = 1f / dt;
        var dtRatio = EngineCalls.InverseLastStep(world) * dt;
        EngineCalls.SetLocked(world, true);
        try
        {
            EngineCalls.Collide(manager);
            if (EngineCalls.StepComplete(world)) SolveIslands(dt, dtRatio, inverseDt);
            if (AetherSettings.ContinuousPhysics) continuous.Solve(dt);
            world.ClearForces();
        }
        finally
        {
            EngineCalls.SetLocked(world, false);
        }

        EngineCalls.InverseLastStep(world) = inverseDt;
    }

    private void SolveIslands(float dt, float dtRatio, float inverseDt)
    {
        if (IslandSolver.Available && world.JointList.Count == 0) islands.Solve(dt, dtRatio, inverseDt);
        else EngineCalls.Solve(world, dt, dtRatio, inverseDt, AetherSettings.PositionIterations, AetherSettings.VelocityIterations, warmStarting: true);
    }
}
