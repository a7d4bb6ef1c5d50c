/*
 * Checks that the container keeps one instance per registered type, refuses duplicates, returns
 * null for what it lacks, and that the shared one starts empty.
 */
using Engine.Testing;
using MissionSystem;

namespace Game.Tests.Foundation;

public class DependencyContainerTests : EngineFixture
{
    interface IShape { }
    sealed class Square : IShape { }
    sealed class Circle : IShape { }

    [Fact]
    public void Second_registration_is_refused_and_the_first_kept()
    {
        var container = new DependencyContainer();
        var first = new Square();
        container.Register<IShape>(first);
        // The key is the type argument, not the object's class, so a Circle collides with the
        // Square already held as IShape.
        container.Register<IShape>(new Circle());

        Assert.Same(first, container.GetInstance<IShape>());
        Assert.True(LoggedContains("Instance id already exists", Engine.LogKind.Error));
    }

    [Fact]
    public void Missing_or_mistyped_entries_give_nothing()
    {
        var container = new DependencyContainer();
        Assert.Null(container.GetInstance<Square>());
        container.Register<Square>(new Square());
        Assert.NotNull(container.GetInstance<Square>());
        Assert.Null(container.GetInstance<IShape>());   // kept under its own type only

        container.Clear();
        Assert.Null(container.GetInstance<Square>());
    }

    /// <summary>
    /// This container is static, so an entry left over from another test would show up here.
    /// </summary>
    [Fact]
    public void Shared_container_starts_empty_in_a_fresh_engine()
        => Assert.Null(MissionSystemController.dependencyContainer.GetInstance<Vennock.Timer.TimerManager>());
}
