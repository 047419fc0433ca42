using Throttle.Game.Flow;

namespace Throttle.Game.Screens;

/// <summary>The coin-upgrade manager; the screen manager refreshes its buttons when the menu opens.</summary>
public partial class IncrementalManager : SingletonMB<IncrementalManager>
{
    public virtual void InitAllButtons() { }
}
