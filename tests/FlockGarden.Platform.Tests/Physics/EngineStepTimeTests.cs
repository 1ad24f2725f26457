/*
 * Checks that the engine's step time starts at zero, grows as physics steps run, and does not move
 * at all while the scene is held still.
 */
using System.Numerics;
using FlockGarden.Platform.Physics;

namespace FlockGarden.Platform.Tests.Physics;

public class EngineStepTimeTests
{
    [Fact]
    public void The_engines_step_time_grows_with_the_physics_steps_and_stands_while_the_world_is_held_still()
    {
        var scene = TestWorld.New();
        scene.Add("Ball", new Vector3(0f, 2f, 0f)).AddComponent<SphereCollider>().GameObject.AddComponent<Rigidbody>();
        Assert.Equal(TimeSpan.Zero, scene.Physics.EngineStepTime);

        scene.Run(0.2f);
        var stepped = scene.Physics.EngineStepTime;
        Assert.True(stepped > TimeSpan.Zero);

        // The holder passed here is passed again to LetGo. Running the scene in between must add
        // nothing, hence the exact comparison.
        scene.HoldStill(this);
        scene.Run(0.2f);
        Assert.Equal(stepped, scene.Physics.EngineStepTime);

        scene.LetGo(this);
        scene.Run(0.1f);
        Assert.True(scene.Physics.EngineStepTime > stepped);
    }
}
