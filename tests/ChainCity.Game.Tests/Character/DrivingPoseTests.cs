/*
 * Checks the pose of a seated driver: where the knees point, when hands and feet are tied to the
 * vehicle, and how a bicycle's crank follows its back wheel. The knee test calls a pure function,
 * while the others use Rig, which builds a vehicle, seats a player in it and exposes the parts.
 * Rig.Pass clears the limb goals and runs one pose pass by hand, so the goals read afterwards come
 * from that pass alone. The crank test steps the engine instead, as BikePedal needs the bike to
 * move.
 */
using System.Numerics;
using ChainCity.Game.Character;
using ChainCity.Kits.Character;
using ChainCity.Kits.Vehicles;
using ChainCity.Platform;
using ChainCity.Platform.Animation;
using ChainCity.Platform.Physics;
using ChainCity.Platform.Testing;

namespace ChainCity.Game.Tests.Character;

public sealed class DrivingPoseTests
{
    /// <summary>
    /// The rows fit an offset of 3 times the hint on both sides, plus 0.3 times speed times
    /// steering on the inner side, with speed capped at 15. For 40 m/s, steering 1 and hint 0.5 the
    /// left knee gets -1.5 and the right 1.5 + 4.5 = 6.
    /// </summary>
    [Theory]
    [InlineData(10f, -1f, 0f, -3f, 0f)]
    [InlineData(10f, 1f, 0f, 0f, 3f)]
    [InlineData(40f, 1f, 0.5f, -1.5f, 6f)]
    [InlineData(0f, 0.7f, 1f, -3f, 3f)]
    public void Knees_are_pushed_out_on_the_inside_of_the_turn_more_at_speed_up_to_15_m_s(
        float speed, float steering, float hint, float leftX, float rightX)
    {
        var (left, right) = ProceduralDrivingAnimation.KneeHints(speed, steering, hint);
        Assert.Equal(new Vector3(leftX, 0f, 10f), left);
        Assert.Equal(new Vector3(rightX, 0f, 10f), right);
    }

    /// <summary>
    /// Holds a vehicle with the player already seated. The constructor can use T from its first
    /// line because property initialisers run before the constructor body.
    /// </summary>
    private sealed class Rig
    {
        public Rig(VehicleKind kind, bool ground)
        {
            // Left out for the case in which the feet find nothing to stand on.
            if (ground)
            {
                var floor = T.Engine.CreateObject("Ground");
                floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
                floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            }

            var vehicleObject = T.Engine.CreateObject("Vehicle");
            vehicleObject.Transform.Position = new Vector3(0f, 0.1f, 0f);
            Vehicle = kind == VehicleKind.Car
                ? VehicleKit.BuildCar(vehicleObject, new VehicleLook(Platform.Rendering.Color32.White))
                : VehicleKit.BuildTwoWheeler(vehicleObject, kind, new VehicleLook(Platform.Rendering.Color32.White));
            // Keeps the vehicle exactly where it was placed, so that its hand and foot points stay
            // put between passes.
            Vehicle.Object.GetComponent<RigidBody>()!.IsKinematic = true;
            var player = T.Engine.CreateObject("Player");
            player.Transform.Position = new Vector3(-3f, 0f, 0f);
            Character = CharacterKit.Build(player, CharacterRole.Player);
            Driving = player.AddComponent<VehicleDriving>();
            Pose = player.AddComponent<ProceduralDrivingAnimation>();
            Pose.FootPlacer = true;
            // Gives the new components two frames to start before the player sits in; a refused
            // seat fails the test here and not in a later, less clear assertion.
            T.Step(2);
            Assert.True(Driving.SitIn(Vehicle));
            T.Step(2);
            Animator = player.GetComponent<Animator>()!;
        }

        public SceneTest T { get; } = new();

        public Vehicle Vehicle { get; }

        public CharacterController Character { get; }

        public VehicleDriving Driving { get; }

        public ProceduralDrivingAnimation Pose { get; }

        public Animator Animator { get; }

        public float Weight(LimbGoal goal) => Animator.InverseKinematics.GetGoalPositionWeight(goal);

        /// <summary>
        /// Without the clear, weights from an earlier pass would remain, and a pass that sets no
        /// pose could not be told from one that does.
        /// </summary>
        public void Pass()
        {
            Animator.InverseKinematics.Clear();
            Pose.DoProceduralDrivingAnimation(Vehicle);
        }
    }

    [Fact]
    public void A_seated_driver_holds_the_handles_and_a_fallen_one_or_a_vehicle_without_its_points_gets_no_pose()
    {
        var rig = new Rig(VehicleKind.Car, ground: true);
        rig.Pass();
        Assert.Equal(1f, rig.Weight(LimbGoal.LeftHand));
        Assert.Equal(rig.Vehicle.LeftHandTarget!.Position, rig.Animator.InverseKinematics.GetGoalPosition(LimbGoal.LeftHand));
        Assert.Equal(rig.Vehicle.RightFootTarget!.Position, rig.Animator.InverseKinematics.GetGoalPosition(LimbGoal.RightFoot));

        rig.Character.IsRagdoll = true;
        rig.Pass();
        Assert.Equal(0f, rig.Weight(LimbGoal.LeftHand));

        rig.Character.IsRagdoll = false;
        // Losing the right hand's point drops the left hand too: the pose is given whole or not at
        // all.
        rig.Vehicle.RightHandTarget = null;
        rig.Pass();
        Assert.Equal(0f, rig.Weight(LimbGoal.LeftHand));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_a_standstill_a_rider_puts_his_feet_down_and_with_no_ground_keeps_them_on_the_pedals(bool ground)
    {
        var rig = new Rig(VehicleKind.Bicycle, ground);
        rig.Pass();
        var foot = rig.Animator.InverseKinematics.GetGoalPosition(LimbGoal.LeftFoot);
        var rotation = rig.Animator.InverseKinematics.GetGoalRotation(LimbGoal.LeftFoot);
        // Comes first because a NaN would make the comparisons below fail with a less useful
        // message.
        Assert.False(float.IsNaN(foot.X) || float.IsNaN(rotation.W));
        Assert.Equal(1f, rig.Weight(LimbGoal.LeftFoot));
        var pedal = rig.Vehicle.LeftFootTarget!.Position;
        if (ground)
        {
            // The floor's top is at height zero, so the foot's goal sits 10 to 20 cm above it.
            Assert.InRange(foot.Y, 0.1f, 0.2f);
            Assert.True(foot.X < pedal.X - 0.1f, $"the left foot stands outside the bike: {foot} vs {pedal}");
        }
        else
        {
            // With no floor the goal falls back to the pedal, to within a tenth of a millimetre.
            Assert.True(Vector3.Distance(pedal, foot) < 1e-4f, $"{foot} vs {pedal}");
        }
    }

    /// <summary>
    /// The first two rows each take away one factor, top speed or torque, and the crank must stay
    /// still; the third has both.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, false)]
    [InlineData(9f, 0f, false)]
    [InlineData(9f, 100f, true)]
    public void The_crank_turns_with_the_back_wheels_drive_and_not_without_a_top_speed_or_torque(float top, float torque, bool turns)
    {
        var rig = new Rig(VehicleKind.Bicycle, ground: true);
        var crank = rig.T.Engine.CreateObject("Crank", rig.Vehicle.Transform);
        var pedal = crank.AddComponent<BikePedal>();
        pedal.BackWheel = rig.Vehicle.Controller!.Wheels[1];
        pedal.LeftFootTarget = rig.Vehicle.LeftFootTarget;
        pedal.RightFootTarget = rig.Vehicle.RightFootTarget;
        pedal.LeftPedal = rig.T.Engine.CreateObject("LeftPedal", crank.Transform).Transform;
        // The bike rolls at 3 m/s with the given drive on its back wheel (its own controller off, so nothing else sets it).
        var body = rig.Vehicle.Object.GetComponent<RigidBody>()!;
        // Rig made the body kinematic, which would keep the velocity set below from moving it.
        body.IsKinematic = false;
        rig.Vehicle.Controller.Enabled = false;
        rig.Vehicle.EngineMaxVelocity = top;
        pedal.BackWheel.MotorTorque = torque;
        rig.T.Step();
        var before = crank.Transform.LocalRotation;
        for (int i = 0; i < 30; i++)
        {
            // Set again before each step so that drive or friction can't change the speed over the
            // half second.
            body.Velocity = rig.Vehicle.Transform.Forward * 3f;
            rig.T.Step();
        }

        // Proves that the bike really rolled, so a still crank in the first two rows isn't down to
        // a standing bike.
        Assert.True(rig.Vehicle.CurrentSpeed > 1f);

        Assert.Equal(turns, MathX.Angle(before, crank.Transform.LocalRotation) > 0.01f);
        Assert.False(float.IsNaN(crank.Transform.LocalRotation.W));
        // A dot product above 0.999 means under about 2.6 degrees between the two, so the pedal
        // stays level with the bike while the crank turns.
        Assert.True(Vector3.Dot(pedal.LeftPedal.Up, rig.Vehicle.Transform.Up) > 0.999f);
    }
}
