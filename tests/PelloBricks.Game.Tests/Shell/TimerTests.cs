/*
 * Checks the delayed one-shot tasks of Common.Timer against simulated game time. Each test creates
 * an owner behaviour, schedules a callback on it and steps the headless runner past chosen
 * moments, counting runs or recording their order. The owner matters as much as the delay: a task
 * ends with it, and Timer.behaviour holds the owner passed last.
 */
using PelloBricks.Platform;
using PelloBricks.Platform.Objects;

namespace PelloBricks.Game.Tests.ShellTests;

public sealed class TimerTests : IDisposable
{
    private readonly HeadlessRunner runner = new();

    public void Dispose() => runner.Dispose();

    private sealed class Owner : Behaviour;

    private Owner NewOwner()
    {
        // The step after creation lets the owner live through a frame before a task is scheduled
        // on it.
        var owner = new GameObject("Owner").AddComponent<Owner>();
        runner.Step();
        return owner;
    }

    [Fact]
    public void The_task_runs_once_after_its_delay_of_game_time()
    {
        var owner = NewOwner();
        int runs = 0;

        Common.Timer.Schedule(owner, 1f, () => runs++);
        Assert.Same(owner, Common.Timer.behaviour);

        runner.StepSeconds(0.9f);
        Assert.Equal(0, runs);
        // The total is now 1.1 s, just past the delay; the 3 s that follow would expose a
        // repeating task.
        runner.StepSeconds(0.2f);
        Assert.Equal(1, runs);
        runner.StepSeconds(3f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Paused_game_time_holds_the_task_back()
    {
        var owner = NewOwner();
        int runs = 0;
        Common.Timer.Schedule(owner, 0.5f, () => runs++);

        Time.TimeScale = 0;
        // Ten times the delay passes here, so a timer counting unscaled time would fire.
        runner.StepSeconds(5f);
        Assert.Equal(0, runs);

        Time.TimeScale = 1;
        runner.StepSeconds(0.6f);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_task_is_dropped_when_its_owner_goes_first(bool destroy)
    {
        var owner = NewOwner();
        int runs = 0;
        Common.Timer.Schedule(owner, 0.5f, () => runs++);

        runner.StepSeconds(0.2f);
        if (destroy) GameObject.Destroy(owner.GameObject);
        else owner.GameObject.SetActive(false);
        // The 0.5 s delay would run out within this second. Switching the owner on again
        // afterwards shows that the task was dropped, not merely paused.
        runner.StepSeconds(1f);
        if (!destroy) owner.GameObject.SetActive(true);
        runner.StepSeconds(1f);

        Assert.Equal(0, runs);
    }

    [Fact]
    public void Several_tasks_keep_their_own_delays_and_the_last_owner_is_remembered()
    {
        var first = NewOwner();
        var second = NewOwner();
        var order = new List<string>();

        // The longer delay is scheduled first, so running in scheduling order would give the wrong
        // list. It also shows that replacing the remembered owner leaves the first owner's task
        // running.
        Common.Timer.Schedule(first, 1f, () => order.Add("late"));
        Common.Timer.Schedule(second, 0.3f, () => order.Add("early"));
        Assert.Same(second, Common.Timer.behaviour);

        runner.StepSeconds(1.1f);
        Assert.Equal(["early", "late"], order);
    }
}
