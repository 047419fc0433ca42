using Throttle.Engine.Animation;
using Throttle.Engine.Services;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Rendering;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>A rider's look and, on rivals, the random look, flag and nickname drawn at start.</summary>
public sealed class PlayerInitializer : Behaviour
{
    public List<SceneObject> playerSkins = new();
    public int skindID;
    public bool isEnemy;
    public int enemyFlagCount;
    public int enemyFlag;
    public ScreenLabel? enemyName;
    public string currentEnemyName = "";
    public string[] randomNames;

    /// <summary>The rivals' nicknames; the elimination race fills unfinished places from the same table.</summary>
    public static readonly string[] Nicknames =
    [
        "Peter", "Ron", "Zoomkid", "David", "Gabriel", "Nick", "Emily18", "TheWinner", "ForFun", "Funnyguy", "Lost123",
        "Noob", "Pro", "Hacker", "Johnny", "Gravelhawk", "Girl", "PlayerOne,", "Win2004", "Looser", "harry", "Firstguy",
    ];

    public PlayerInitializer() => randomNames = (string[])Nicknames.Clone();

    protected override void Start()
    {
        if (isEnemy) InitializeEnemy();
    }

    public void InitializeEnemy()
    {
        foreach (var skin in playerSkins) skin.SetActive(false);
        if (playerSkins.Count > 0)
        {
            skindID = RandomSource.Shared.Range(0, playerSkins.Count);
            playerSkins[skindID].SetActive(true);
            // The shown look's body animator is the one the rider's animation driver and speed play.
            var lookAnimator = playerSkins[skindID].GetComponent<Animator>();
            if (lookAnimator != null)
            {
                var driver = GetComponent<PlayerAnimatorController>();
                if (driver != null) driver.SetAnimator(lookAnimator);
                var speed = GetComponent<SpeedController>();
                if (speed != null) speed.SetAnimator(lookAnimator);
            }
        }
        if (enemyFlagCount > 0) enemyFlag = RandomSource.Shared.Range(0, enemyFlagCount);
        if (randomNames.Length > 0)
        {
            currentEnemyName = randomNames[RandomSource.Shared.Range(0, randomNames.Length)];
            if (enemyName != null) enemyName.Text = currentEnemyName;
        }
    }

    public string GetEnemyName() => currentEnemyName;
    public int GetSkinID() => skindID;
    public void SetSkinID(int id) => skindID = id;

    /// <summary>
    /// The index of the look the rider actually shows, which is what the ragdoll must match. The
    /// stored id can be a shop item id (item ids are not look indices), so the shown look wins; with
    /// no look shown, the stored id is used when it is a valid index, else look 0.
    /// </summary>
    public int GetLookIndex()
    {
        for (int i = 0; i < playerSkins.Count; i++)
            if (playerSkins[i] != null && playerSkins[i].ActiveSelf) return i;
        if (playerSkins.Count == 0 || (skindID >= 0 && skindID < playerSkins.Count)) return Math.Max(0, skindID);
        Log.Warning($"Rider look {skindID} is not one of the {playerSkins.Count} looks; using look 0");
        return 0;
    }
}
