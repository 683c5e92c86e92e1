/*
 * Knocks a character down, hurts him in the same moment and checks that he rises after GetUpAfter
 * if he survived the blow and stays down if it killed him.
 */
using System.Numerics;
using ChainCity.Kits.Character;
using ChainCity.Platform.Testing;

namespace ChainCity.Kits.Tests.Character;

public class RagdollTests
{
    [Theory]
    [InlineData(10f, false)]
    [InlineData(1000f, true)]
    public void A_knocked_down_character_gets_up_unless_the_blow_killed_him(float blow, bool staysDown)
    {
        var t = new SceneTest();
        ShapeWorld.InstallIn(t.Engine);
        var walker = Rig.Character(t.Engine, "Walker", Vector3.Zero, player: true);
        var ragdoll = walker.Object.AddComponent<CharacterRagdoll>();
        t.Step();

        ragdoll.Fall(Vector3.UnitX);
        walker.Health!.TakeDamage(blow, null, walker.Transform.Position);
        // Looks 0.2 s before the time is up and then 0.2 s after it.
        t.StepSeconds(ragdoll.GetUpAfter - 0.2f);
        Assert.True(walker.IsRagdoll);

        t.StepSeconds(0.4f);
        Assert.Equal(staysDown, walker.IsRagdoll);
        Assert.Equal(staysDown, ragdoll.IsFallen);
    }
}
