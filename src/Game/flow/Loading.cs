using System.Collections;
using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>A plain loader: loads the game scene without waiting for anything.</summary>
public sealed class Loading : Behaviour
{
    protected override void Start() => LoadLevel();

    public void LoadLevel() => StartRoutine(LoadGameScene());

    static IEnumerator LoadGameScene()
    {
        var op = GameLoop.RequireCurrent().Scenes.LoadSceneAsync(PreLoader.GameSceneIndex);
        while (!op.IsDone) yield return null;
    }
}
