using Quillory.Engine.Hosting;

namespace Quillory.Engine.Tests.Core;

public sealed class OwnThreadTests
{
    [Fact]
    public void The_work_runs_on_another_thread_and_its_result_is_taken_any_number_of_times()
    {
        int caller = Environment.CurrentManagedThreadId;
        var work = OwnThread.Start(() => Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture), "test");

        string ranOn = work.Result();

        Assert.NotEqual(caller.ToString(System.Globalization.CultureInfo.InvariantCulture), ranOn);
        Assert.Same(ranOn, work.Result());
    }

    [Fact]
    public void What_the_work_throws_is_thrown_where_the_result_is_taken()
    {
        var work = OwnThread.Start<string>(() => throw new InvalidDataException("the atlas could not be made"), "test");

        var thrown = Assert.Throws<InvalidDataException>(() => work.Result());
        Assert.Equal("the atlas could not be made", thrown.Message);
        // The stack still shows where it was thrown, not only where it was taken.
        Assert.Contains(nameof(What_the_work_throws_is_thrown_where_the_result_is_taken), thrown.StackTrace);
    }
}
