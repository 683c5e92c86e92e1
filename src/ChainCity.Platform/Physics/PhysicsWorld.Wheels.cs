/*
 * Works out a body's wheel pushes and grip before Jitter steps. Step calls StepWheels for bodies
 * that have wheels, once BeforeStep has run on all bodies. Wheels whose Probe succeeds go into
 * groundedWheels and are pushed, and those that accept BeginGrip go into gripping to be solved
 * together. Both lists are scratch space, cleared again for the next body.
 */
namespace ChainCity.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private const int GripIterations = 4;

    private readonly List<PhysicsWheel> groundedWheels = [];
    private readonly List<PhysicsWheel> gripping = [];

    private void StepWheels(PhysicsBody body, float dt)
    {
        var wheels = body.WheelList;
        if (body.IsKinematic)
        {
            foreach (var wheel in wheels)
            {
                wheel.Lift();
            }

            return;
        }

        int count = 0;
        bool driven = false;
        foreach (var wheel in wheels)
        {
            if (wheel.Enabled)
            {
                count++;
                driven |= wheel.MotorTorque != 0f;
            }
        }

        // A parked car sleeps on its springs; only the throttle wakes it.
        if (count == 0 || (body.IsSleeping && !driven))
        {
            return;
        }

        if (body.IsSleeping)
        {
            body.WakeUp();
        }

        // Disabled wheels take no share: a body of mass 1200 with three of its four wheels enabled
        // gives 400 to each of the three. The early return above keeps the count from being zero
        // here.
        float share = body.Mass / count;
        var gravity = Gravity;
        groundedWheels.Clear();
        foreach (var wheel in wheels)
        {
            if (!wheel.Enabled)
            {
                wheel.Lift();
            }
            else if (wheel.Probe(dt, share, gravity))
            {
                groundedWheels.Add(wheel);
            }
        }

        foreach (var wheel in groundedWheels)
        {
            wheel.Push(dt);
        }

        gripping.Clear();
        foreach (var wheel in groundedWheels)
        {
            if (wheel.BeginGrip(dt))
            {
                gripping.Add(wheel);
            }
        }

        // Sweeps alternate direction: three wheels go 0, 1, 2 and then 2, 1, 0, so the same wheel
        // does not get the last word each time.
        for (int iteration = 0; iteration < GripIterations; iteration++)
        {
            for (int i = 0; i < gripping.Count; i++)
            {
                gripping[iteration % 2 == 0 ? i : gripping.Count - 1 - i].GripIteration();
            }
        }

        foreach (var wheel in gripping)
        {
            wheel.EndGrip(dt);
        }
    }
}
