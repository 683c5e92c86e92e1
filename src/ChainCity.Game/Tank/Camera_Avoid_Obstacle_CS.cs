/*
 * Shortens the camera's distance from its parent pivot, held as local X, when a ray from the pivot
 * meets something that is not part of the target tank. Get_Target must name that tank first; until
 * then the physics step does nothing. Each step casts the ray, lets the result choose
 * targetDistance, then moves currentDistance toward it at a limited speed. isAvoidingObstacle
 * separates the two states, and storedDistance keeps the distance to return to when the view
 * clears.
 */
using System.Numerics;
using ChainCity.Platform;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>Pulls the orbit camera in front of whatever stands between it and the tank for more than a moment, and lets it back out when clear.</summary>
public class Camera_Avoid_Obstacle_CS : Behaviour, IPauseHandler
{
    public static Camera_Avoid_Obstacle_CS? instance;

    public Camera? mainCamera;
    public Transform? thisTransform;
    public Transform? parentTransform;
    public Vector3 currentLocalPos;
    public float currentDistance;
    public float targetDistance;
    public bool isAvoidingObstacle;
    public float hittingTime;
    public float storedDistance;
    public Transform? targetRoot;

    private readonly List<PhysicsRayHit> hits = [];

    /// <summary>
    /// Keeps the root, so a hit on whichever part of the tank can be recognised by comparing roots.
    /// </summary>
    public void Get_Target(Transform targetTranform) => targetRoot = targetTranform.Root;

    public void Pause(bool isPaused) => Enabled = !isPaused;

    protected override void OnCreated()
    {
        instance = this;
        mainCamera ??= GetComponent<Camera>();
        thisTransform = Transform;
        parentTransform = Transform.Parent;
        currentLocalPos = Transform.LocalPosition;
        currentDistance = targetDistance = storedDistance = currentLocalPos.X;
    }

    protected override void OnPhysicsStep(float deltaTime)
    {
        if (mainCamera is not { IsActiveAndEnabled: true } || targetRoot is null || parentTransform is null)
            return;

        // Cast from the pivot outward, so hit distances are measured on the same scale as the
        // camera's distance from it.
        var from = parentTransform.Position;
        var toward = MathX.NormalizeSafe(Transform.Position - from);
        float? blocked = null;
        if (toward != Vector3.Zero)
        {
            // PERF: into a list kept from step to step, not a fresh array every step.
            Engine.Physics.World.RaycastAll(from, toward, hits, Transform.LocalPosition.X + 1f, Layer_Settings_CS.Layer_Mask, QueryTriggerInteraction.Ignore);
            foreach (var hit in hits)
            {
                // Skips the tank's own colliders, which the ray may cross on its way out, and hits
                // whose owner is not a Collider.
                if ((hit.Collider.Owner as Collider)?.Transform is { } t && t.Root != targetRoot)
                {
                    blocked = hit.Distance;
                    break;
                }
            }
        }

        float min = General_Settings_CS.cameraAvoidMinDist;
        float max = General_Settings_CS.cameraAvoidMaxDist;
        if (blocked is { } distance)
        {
            if (isAvoidingObstacle)
            {
                // While avoiding, the distance is compared with the one stored before the
                // obstacle, so a hit farther out than that leaves the target as it is.
                if (distance < storedDistance)
                    targetDistance = Math.Clamp(distance, min, max);
            }
            else
            {
                hittingTime += deltaTime;
                if (hittingTime > General_Settings_CS.cameraAvoidLag)
                {
                    hittingTime = 0f;
                    isAvoidingObstacle = true;
                    // Saved before targetDistance is overwritten, since this is the distance
                    // restored when the ray is clear.
                    storedDistance = targetDistance;
                    targetDistance = Math.Clamp(distance, min, max);
                }
            }
        }
        else if (isAvoidingObstacle)
        {
            isAvoidingObstacle = false;
            targetDistance = storedDistance;
        }

        if (currentDistance != targetDistance)
        {
            // MoveTowards lands exactly on its target without overshooting, so the inequality test
            // above does end the movement.
            currentDistance = MathX.MoveTowards(currentDistance, targetDistance, General_Settings_CS.cameraAvoidMoveSpeed * deltaTime);
            Transform.LocalPosition = new Vector3(currentDistance, currentLocalPos.Y, currentLocalPos.Z);
        }
    }

    protected override void OnDestroyed()
    {
        // Clears the static reference just when it still points here, so a newer camera that has
        // replaced it is kept.
        if (instance == this)
            instance = null;
    }
}
