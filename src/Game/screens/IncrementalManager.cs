namespace Throttle.Game;

/// <summary>The coin-upgrade manager; the screen manager refreshes its buttons when the menu opens.</summary>
public partial class IncrementalManager : SingletonMB<IncrementalManager>
{
    public virtual void InitAllButtons() { }
}
