using FlockGarden.Game.State;
using FlockGarden.Game.UI;
using FlockGarden.Platform.Hosting;
using FlockGarden.Platform.Scenes;

namespace FlockGarden.Game.Tests.State;

public class SceneSingletonTests
{
    private static T AddManager<T>(HeadlessHost host, string name) where T : Component, new()
    {
        var obj = new GameObject(name);
        var manager = obj.AddComponent<T>();
        host.Scene.Add(obj);
        return manager;
    }

    [Fact]
    public void A_second_settings_holder_removes_itself_but_still_starts_analytics_and_the_frame_rate()
    {
        var host = new HeadlessHost();
        var first = AddManager<GameController>(host, "first");
        var second = AddManager<GameController>(host, "second");
        host.Frames(1);
        host.Scene.Time.TargetFrameRate = 30;

        var third = AddManager<GameController>(host, "third");
        host.Frames(1);

        Assert.Same(first, GameController.Instance);
        Assert.False(second.IsAlive);
        Assert.False(third.IsAlive);
        Assert.Equal(3, host.Services.Analytics.InitializeCount);
        Assert.Equal(60, host.Scene.Time.TargetFrameRate);
    }

    [Fact]
    public void A_duplicate_effects_manager_removes_its_object_and_a_destroyed_instance_is_replaced()
    {
        var host = new HeadlessHost();
        var first = AddManager<EffectsController>(host, "first");
        var duplicate = AddManager<EffectsController>(host, "duplicate");
        host.Frames(1);
        Assert.Same(first, EffectsController.Instance);
        Assert.False(duplicate.GameObject.IsAlive);

        host.Scene.Destroy(first.GameObject);
        host.Frames(1);
        var replacement = AddManager<EffectsController>(host, "replacement");

        Assert.Same(replacement, EffectsController.Instance);
        Assert.True(replacement.IsAlive);
    }
}
