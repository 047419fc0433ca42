using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Color = Throttle.Engine.Rendering.Color;

namespace Throttle.Game;

/// <summary>
/// One row of the elimination standings: the place number, the rider's name, and for the eliminated
/// rider a grey row with a skull and a red line drawn through it. The player's row is green when passed.
/// </summary>
public sealed class PlayerPosition : Behaviour
{
    public const string RedLineState = "Red Line fill";
    public static readonly Color EliminatedColor = new(79 / 255f, 79 / 255f, 79 / 255f, 1f);
    public static readonly Color PassedPlayerColor = new(10 / 255f, 223 / 255f, 50 / 255f, 1f);
    /// <summary>The name's colour on a light row (a rival's white one, the passed player's green); the grey row keeps white.</summary>
    public static readonly Color DarkNameColor = Color.FromHex("#1A2238");

    public Image? backgroundImage;
    public Image? skullImage;
    public Image? crownImage;
    public SceneObject? playerNumber;
    public Text? playerName;
    public Text? playerCoins;
    public Animator? loseAnimator;
    public Image? fillImage;

    public void Init(bool isPlayer, bool isPlayerPassed, int coinAmount, bool isDeath, int ID)
    {
        SceneObject.SetActive(true);
        var board = EliminatingEnemies.Instance;
        string name = board != null ? board.GetNameByID(ID) : "";
        if (isDeath)
        {
            if (backgroundImage != null) backgroundImage.Color = EliminatedColor;
            if (skullImage != null) skullImage.SceneObject.SetActive(true);
            if (playerNumber != null) playerNumber.SetActive(false);
            if (loseAnimator != null) loseAnimator.Play(RedLineState);
        }
        else
        {
            if (backgroundImage != null) backgroundImage.Color = Color.White;
            if (skullImage != null) skullImage.SceneObject.SetActive(false);
            if (playerNumber != null) playerNumber.SetActive(true);
        }
        // The leader's row carries the crown instead of a number.
        if (ID == 0 && playerNumber != null) playerNumber.SetActive(false);
        if (name == EliminatingEnemies.PlayerName && isPlayerPassed && backgroundImage != null) backgroundImage.Color = PassedPlayerColor;
        if (playerName != null)
        {
            playerName.Value = name;
            if (backgroundImage != null) playerName.Color = IsLight(backgroundImage.Color) ? DarkNameColor : Color.White;
        }
    }

    /// <summary>Bright enough that white text on it reads poorly (a rough perceived brightness).</summary>
    static bool IsLight(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B > 0.5f;

    public void Reset()
    {
        if (fillImage != null) fillImage.FillAmount = 0f;
        SceneObject.SetActive(false);
    }
}
