/*
 * Moves the gun barrel along its local Z axis in a routine that advances once a frame. Initialize
 * stores the rest position that both phases of Recoil_Brake work from, so it must run before
 * Fire_Linkage starts the first shot. The isReady flag links the two: it is cleared on the shot
 * and set again when the barrel is home.
 */
using System.Collections;
using System.Numerics;
using ChainCity.Platform;

namespace ChainCity.Game.Tanks;

/// <summary>Slides the barrel back when the gun fires and eases it home; a shot during the motion does not restart it.</summary>
public class Barrel_Control_CS : Behaviour
{
    public const float halfPI = MathF.PI / 2f;

    public float recoilTime = 0.2f;
    public float returnTime = 1f;
    public float length = 0.3f;
    public Transform? thisTransform;
    public bool isReady = true;
    public Vector3 initialPos;
    public Vector3 currentPos;

    public void Initialize()
    {
        thisTransform = Transform;
        initialPos = currentPos = Transform.LocalPosition;
    }

    public void Fire_Linkage()
    {
        if (!isReady)
            return;

        isReady = false;
        StartRoutine(Recoil_Brake());
    }

    public IEnumerator Recoil_Brake()
    {
        float t = 0f;
        while (t < recoilTime)
        {
            // A quarter sine, fast at first and slowing to full length: halfway through, sin 45°
            // is 0.707, so a length of 0.3 gives 0.21 back.
            float z = initialPos.Z - (length * MathF.Sin(t / recoilTime * halfPI));
            Transform.LocalPosition = new Vector3(currentPos.X, currentPos.Y, z);
            t += Engine.Time.DeltaTime;
            yield return null;
        }

        t = 0f;
        while (t < returnTime)
        {
            // Adding halfPI runs the sine from 1 down to 0, so this phase starts where the recoil
            // ended.
            float z = initialPos.Z - (length * MathF.Sin((t / returnTime * halfPI) + halfPI));
            Transform.LocalPosition = new Vector3(currentPos.X, currentPos.Y, z);
            t += Engine.Time.DeltaTime;
            yield return null;
        }

        // The loop stops before the sine reaches exactly zero, so the rest position is set
        // outright and no offset builds up over shots.
        Transform.LocalPosition = initialPos;
        isReady = true;
    }

    protected override void OnStart() => Initialize();
}
