/*
 * Runs as one coroutine from the start step, waiting on Press and TurnViewOnto as nested routines.
 * It acts mostly by writing the static pad state in Key_Bindings_CS, and yields frames so that the
 * tank's own behaviours can react before it checks the result. If boarding, finding the tanks or
 * locking on fails, it logs an error and ends early.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ChainCity.Game.Shell;
using ChainCity.Platform;
using ChainCity.Platform.Input;
using ChainCity.Platform.Rendering;

namespace ChainCity.Game.Tanks;

/// <summary>
/// A drill played through the pads and keys as a player would: stand at the hatch and press F, drive out of the
/// row, turn the view onto tank 1, lock on, and hold fire until it is a wreck, logging each shot.
/// </summary>
public sealed class TankDrill : Behaviour
{
    public const string Prefix = "Tank drill: ";

    /// <summary>The tank to destroy.</summary>
    public int TargetId = 1;

    public float DriveSeconds = 2.5f;

    /// <summary>
    /// Turns true only after the firing loop has ended; a run that gives up earlier leaves it
    /// false.
    /// </summary>
    public bool Finished { get; private set; }

    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        // TankBoarding, needed below, is put on the player by TankYardSetup's start step, so the
        // lookups wait two frames.
        yield return null;
        yield return null;
        var log = Engine.Log;
        if (GameManager.inst?.ActivePlayer is not { } player || Engine.FindWithTag(TankBoarding.EnterPointTag) is not { } hatch
            || Game_Controller_CS.instance is not { } controller)
        {
            log.Error(Prefix + "the yard is not there.");
            yield break;
        }

        player.Transform.Position = hatch.Transform.Position;
        // Time for the hatch's trigger to show the "Get in" button; TankBoarding ignores F until
        // that button is active.
        yield return Wait.Seconds(0.5f);
        yield return Press(Key.F);
        if (player.GetComponent<TankBoarding>() is not { IsInTank: true })
        {
            log.Error(Prefix + "could not get in.");
            yield break;
        }

        log.Info(Prefix + "boarded.");
        // A tank must already be selected, since First throws on no match; a missing target gives
        // null and ends in the error below.
        var own = controller.idScriptsList.First(t => t.isSelected);
        var target = controller.idScriptsList.FirstOrDefault(t => t.id == TargetId);
        if (target?.bodyTransform is not { } targetBody || own.bodyTransform is not { } body)
        {
            log.Error(Prefix + $"there is no tank {TargetId}.");
            yield break;
        }

        // TankDesktopBridge lets go only of flags it set itself, so this one stays down until it
        // is cleared here.
        Key_Bindings_CS.IsForwardButtonPressing = true;
        yield return Wait.Seconds(DriveSeconds);
        Key_Bindings_CS.IsForwardButtonPressing = false;
        Key_Bindings_CS.IsStopButtonPressing = true;
        yield return Wait.Seconds(1.5f);
        Key_Bindings_CS.IsStopButtonPressing = false;
        log.Info(Prefix + string.Create(CultureInfo.InvariantCulture, $"drove out to ({body.Position.X:0}, {body.Position.Z:0})."));

        yield return TurnViewOnto(targetBody);
        // Up to five tries, half a second apart. Press and release need a frame between them to be
        // seen as a click, and the release position is written before the flag drops.
        for (int attempt = 0; attempt < 5 && own.aimingScript?.targetTransform != targetBody; attempt++)
        {
            if (Camera.Main(Engine) is { } camera)
            {
                var s = camera.WorldToScreen(targetBody.Position);
                Key_Bindings_CS.IsLockButtonPressing = true;
                yield return null;
                Key_Bindings_CS.LockButtonUpPosition = new Vector2(s.X, s.Y);
                Key_Bindings_CS.IsLockButtonPressing = false;
            }

            yield return Wait.Seconds(0.5f);
        }

        if (own.aimingScript?.targetTransform != targetBody)
        {
            log.Error(Prefix + $"could not lock on to tank {TargetId}.");
            yield break;
        }

        log.Info(Prefix + $"locked on to tank {TargetId}.");
        var damage = target.GetComponentInChildren<Damage_Control_CS>();
        var gun = own.bodyTransform.Object.GetComponentInChildren<Fire_Control_CS>();

        // As a player would, wait for the turret and the gun to settle on the target before firing.
        var turret = own.bodyTransform.Object.GetComponentInChildren<Turret_Control_CS>();
        var cannon = own.bodyTransform.Object.GetComponentInChildren<Cannon_Control_CS>();
        // The turret and gun need a moment to start turning, or their rates could still be near
        // zero and pass for settled.
        yield return Wait.Seconds(0.5f);
        float waited = 0f;
        // Gives up waiting after 15 seconds and fires anyway; a missing turret or cannon counts as
        // settled.
        while (waited < 15f && (MathF.Abs(turret?.turnRate ?? 0f) > 0.02f || MathF.Abs(cannon?.turnRate ?? 0f) > 0.02f))
        {
            waited += Engine.Time.DeltaTime;
            yield return null;
        }

        Key_Bindings_CS.IsFireButtonPressing = true;
        int logged = 0;
        while (damage is { isDead: false } && gun is not null && !gun.IsRemoved)
        {
            if (gun.ShotsFired > logged)
            {
                logged = gun.ShotsFired;
                // The pause lets the shell land before the durability is read. Shots fired
                // meanwhile share one line: going from 1 to 3 logs only shot 3.
                yield return Wait.Seconds(0.6f);
                float left = damage.isDead ? 0f : damage.currentDurability;
                log.Info(Prefix + string.Create(CultureInfo.InvariantCulture, $"shot {logged}: tank {TargetId} at {MathF.Ceiling(left)}/{damage.initialDurability}."));
                continue;
            }

            yield return null;
        }

        Key_Bindings_CS.IsFireButtonPressing = false;
        Finished = true;
        log.Info(Prefix + $"tank {TargetId} was destroyed after {gun?.ShotsFired ?? logged} shots.");
    }

    private IEnumerator Press(Key key)
    {
        Engine.Input.SetKey(key, true);
        yield return null;
        Engine.Input.SetKey(key, false);
        yield return null;
    }

    // A drag on the camera strip, as a finger would, until the target is near the middle of the screen.
    private IEnumerator TurnViewOnto(Transform target)
    {
        var input = Engine.Input;
        var start = input.ScreenSize / 2f;
        // Differs from the bridge's own finger ids, so the bridge does not release this drag as
        // its own when it is disabled.
        const int Finger = InputState.FirstVirtualFingerId + 9;
        var at = start;
        Key_Bindings_CS.CameraButtonFingerID = Finger;
        Key_Bindings_CS.CameraButtonStartPosition = start;
        Key_Bindings_CS.IsCameraButtonPressing = true;
        input.SetVirtualFinger(Finger, at);
        for (int frame = 0; frame < 600; frame++)
        {
            yield return null;
            if (Camera.Main(Engine) is not { } camera)
                break;

            var s = camera.WorldToScreen(target.Position);
            // Only the horizontal distance counts: on a screen 1920 wide, within 192 pixels of the
            // middle is enough.
            if (s.Z > 0f && MathF.Abs(s.X - start.X) < input.ScreenSize.X * 0.1f)
                break;

            // Drag the way the target lies: the view turns right for a drag to the right.
            float right = s.Z > 0f ? MathF.Sign(s.X - start.X) : 1f;
            // Six pixels a frame, so at most 3600 over the 600 frames. A target behind the camera
            // always drags right, which keeps the turn from reversing.
            at.X += right * 6f;
            input.SetVirtualFinger(Finger, at);
        }

        // Reached on success, timeout or a lost camera alike; the lock-on tries that follow show
        // whether the view was good enough.
        Key_Bindings_CS.IsCameraButtonPressing = false;
        input.ReleaseVirtualFinger(Finger);
        yield return Wait.Seconds(0.5f);
    }
}
