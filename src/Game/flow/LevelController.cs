using Throttle.Engine.Diagnostics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Rendering;
using Throttle.Engine.Splines;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The level's contract with the rest of the game, on the root of every level template: the road
/// pieces in riding order and their total length, the rivals, the finish data and the level's
/// elimination properties. At start it binds the player's rider to the first road piece, names the
/// level and builds the finish at the end of the last piece; every frame of a race it computes each
/// rider's course distance for the progress bar and hands out the leader's crown.
/// </summary>
public sealed class LevelController : Behaviour
{
    public SplinePath? _roadSplineComputer;
    public SplineFollower[] _playerSplineFollowers = [];
    public TextRenderer? _levelNameText;
    public PlayerController[] _enemyControllers = [];
    public SpeedController[] _enemySpeedControllers = [];
    public EnemyRubberBand[] _enemyRubberBands = [];
    public SplineFollower[] _enemySplineFollowers = [];
    public PlayerController? _playerController;
    public SpeedController? _speedController;
    public SplineFollower? _playerSplineFollower;
    public bool isEnemiesActive = true;
    public List<SplinePath> _roadSplineComputers = new();
    public double levelLength;
    public List<SpeedController> allSpeedControllers = new();
    public FinishSettingsDatas? m_ControlFinishSettings;
    public FinishSettingsDatas? m_StraightNewFinishSettings;
    /// <summary>The finish of the skate-park variant, on the levels that name one.</summary>
    public FinishSettingsDatas? m_NewEndLevelFinishSettings;
    public FinishSettingsDatas? m_CurrentFinishSettingData;
    public float[] enemyFillAmounts = new float[3];
    public EnemyActivator? enemyActivator;
    public bool isBonusLevel;
    public int winAmount;
    public bool isSeasonStart;

    /// <summary>Physics layers whose mutual contacts are ignored outside the side-control variant.</summary>
    public const int IgnoredLayerA = 10, IgnoredLayerB = 12;

    /// <summary>The finish instance built at the end of the last road piece.</summary>
    public SceneObject? Finish { get; private set; }

    protected override void Awake()
    {
        // Level files may leave the road length out; it is the sum of the pieces.
        if (levelLength <= 0) GetAllLength();
    }

    protected override void Start()
    {
        // An instance whose load was superseded by a newer one is removed at once; it must not take the rider.
        var levels = LevelManager.Instance;
        if (levels != null && levels.IsSupersededInstance(SceneObject)) return;

        EnsureEnemies();
        SetSplineComputer();
        if (!AbTestSettings.EliminatingEnemies) SetLevelTextName(DataManager.GetLvl());
        m_CurrentFinishSettingData = AbTestSettings.NewStraightEndLevel ? m_StraightNewFinishSettings
            : AbTestSettings.NewEndLevel && m_NewEndLevelFinishSettings != null ? m_NewEndLevelFinishSettings : m_ControlFinishSettings;
        // A level without straight-finish data still gets its ordinary finish.
        if (m_CurrentFinishSettingData == null) m_CurrentFinishSettingData = m_ControlFinishSettings;
        if (!AbTestSettings.SideControl && GameLoop.Current != null)
            GameLoop.Current.GetSystem<PhysicsWorld>().IgnoreLayerCollision(IgnoredLayerA, IgnoredLayerB);
        GenerateLevelEnd();
    }

    void SetSplineComputer()
    {
        var player = SceneObject.FindWithTag("Player");
        if (player == null) return;
        _playerController = player.GetComponent<PlayerController>();
        if (_playerController != null) _speedController = _playerController.GetSpeedController();
        _playerSplineFollower = player.GetComponent<SplineFollower>();
        if (_playerController != null && _roadSplineComputer != null) _playerController.SetSplineComputer(_roadSplineComputer);
        AddPlayerToAllList();
    }

    /// <summary>Builds the finish of this level at the end of the last road piece.</summary>
    void GenerateLevelEnd()
    {
        if (_roadSplineComputers.Count == 0) return;
        if (m_CurrentFinishSettingData == null)
        {
            Log.Warning($"Level '{SceneObject.Name}' names no finish settings; it has no finish.");
            return;
        }
        var template = m_CurrentFinishSettingData.GetFinishByLevel(DataManager.GetLvl());
        if (template == null)
        {
            Log.Warning($"Finish settings '{m_CurrentFinishSettingData.Name}' give no finish for level {DataManager.GetLvl()}; level '{SceneObject.Name}' has no finish.");
            return;
        }
        var last = _roadSplineComputers[^1];
        if (last == null) return;
        var end = last.Evaluate(1);
        Finish = SceneObject.Instantiate(template, end.Position, end.Rotation, last.Transform);
        FinishPlacement.OntoRoad(Finish, last);
        var park = Finish.GetComponent<SkateParkManager>();
        if (park != null && _playerController != null) park.Initialize(_playerController);
    }

    /// <summary>The rivals, then the player: the riders ranked for the crown. Rebuilt whenever the riders change.</summary>
    public void AddPlayerToAllList()
    {
        allSpeedControllers.Clear();
        foreach (var s in _enemySpeedControllers) if (s != null) allSpeedControllers.Add(s);
        if (_speedController != null) allSpeedControllers.Add(_speedController);
    }

    // ---- called by the level manager ----

    /// <summary>Side-control variant, at load: rivals stand 10 m apart from 10 m on, about one per 67 m of road.</summary>
    public void Initialize()
    {
        if (enemyActivator == null) return;
        if (isEnemiesActive && _roadSplineComputers.Count > 0)
        {
            int count = SideControlRivalCount(levelLength);
            var list = new List<EnemyInfos>(count);
            int i = 0;
            var piece = _roadSplineComputers[0];
            double s = 10, e = 10;
            for (int k = 0; k < count; k++)
            {
                list.Add(new EnemyInfos(i, piece, piece.Travel(0, s), (float)e));
                s += 10;
                if (s >= piece.Length)
                {
                    i++;
                    s -= piece.Length;
                    if (i < _roadSplineComputers.Count) piece = _roadSplineComputers[i];
                }
                e += 10;
            }
            enemyActivator.Initialize(list, OnEnemyInitialized);
        }
        ActivateGameCanvasMarkers(_enemySpeedControllers.Length);
    }

    /// <summary>k = round-half-even(single(length) × 0.15 / 10), at least 2 (and 2 whenever k is 2 or less).</summary>
    public static int SideControlRivalCount(double levelLength)
    {
        float k = (float)levelLength * 0.15f / 10f;
        int n = (int)MathF.Round(k, MidpointRounding.ToEven);
        return n <= 2 ? 2 : n;
    }

    void OnEnemyInitialized()
    {
        if (enemyActivator == null) return;
        // The spawned rivals only: the level's own rivals stay switched off in this variant.
        CollectEnemies(enemyActivator.GetComponentsInChildren<PlayerController>(includeInactive: false));
    }

    /// <summary>Outside side control the rivals are the activator's own, gathered once the level is awake.</summary>
    void EnsureEnemies()
    {
        if (_enemyControllers.Length == 0 && enemyActivator != null && !AbTestSettings.SideControl)
            CollectEnemies(enemyActivator.enemies);
    }

    /// <summary>The rivals and, in the same order, their speed controllers, followers and catch-up rules.</summary>
    void CollectEnemies(List<PlayerController> rivals)
    {
        _enemyControllers = rivals.Where(c => c != null).ToArray();
        foreach (var rival in _enemyControllers)
        {
            // A rival the level file left without a road rides the level's first piece.
            if (rival.SplineFollower.Spline == null && _roadSplineComputer != null) rival.SetSplineComputer(_roadSplineComputer);
        }
        _enemySpeedControllers = _enemyControllers.Select(c => c.GetSpeedController()).ToArray();
        _enemySplineFollowers = _enemyControllers.Select(c => c.SplineFollower).ToArray();
        _enemyRubberBands = _enemyControllers.Select(c => c.GetComponent<EnemyRubberBand>()).OfType<EnemyRubberBand>().ToArray();
        enemyFillAmounts = new float[_enemyControllers.Length];
        AddPlayerToAllList();
    }

    public void ActivateEnemiesForMainGameplay()
    {
        EnsureEnemies();
        ActivateGameCanvasMarkers(_enemySpeedControllers.Length);
    }

    public void ActivateEnemiesForEliminatingGameplay(int enemyAmount) => ActivateGameCanvasMarkers(enemyAmount);

    static void ActivateGameCanvasMarkers(int count)
    {
        var ui = UiManager.Instance;
        if (ui != null && ui.gameCanvas != null) ui.gameCanvas.ActivateEnemyMarkersByNumber(count);
    }

    public void SetLevelTextName(int levelNumber)
    {
        if (_levelNameText != null) _levelNameText.Text = "Level \n " + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetLevelTextName(string levelName)
    {
        if (_levelNameText != null) _levelNameText.Text = "Level \n " + new string(levelName.Where(char.IsAsciiDigit).ToArray());
    }

    public void LoadEnemies()
    {
        if (enemyActivator == null) return;
        var elimination = EliminatingEnemies.Instance;
        if (AbTestSettings.EliminatingEnemies && !isSeasonStart && elimination != null) enemyActivator.ActivateEnemiesByAmount(elimination.enemyAmount);
        else enemyActivator.ActivateAllEnemies();
    }

    /// <summary>
    /// Sets the listed followers moving at race speed. Level files list none: the player's own follower
    /// must not be among them, or the bike would ride off at full speed without the finger held and
    /// stop only at the first release.
    /// </summary>
    public void StartPlayer()
    {
        foreach (var f in _playerSplineFollowers)
        {
            if (f == null) continue;
            f.Follow = true;
            f.FollowSpeed = 25f;
        }
        if (_speedController != null) _speedController.canControl = true;
    }

    public void DisableEnemies()
    {
        foreach (var f in _enemySplineFollowers) if (f != null) f.SceneObject.SetActive(false);
    }

    public void DeactivateEnemies()
    {
        foreach (var c in _enemyControllers) if (c != null) c.StopEnemyThreeLives();
    }

    public void ActivateEnemies()
    {
        foreach (var c in _enemyControllers)
        {
            if (c == null) continue;
            c.isEnabled = true;
            c.Revive();
        }
    }

    public bool GetBonusLevelStatus() => isBonusLevel;
    public int GetWinAmount() => winAmount;
    public bool GetSeasonStart() => isSeasonStart;
    public void SetEnemyActivator(EnemyActivator activator) => enemyActivator = activator;
    public SplinePath? GetSplineComputer() => _roadSplineComputer;

    public bool HasPassedSpline(int splineId, SplinePath spline)
    {
        int i = _roadSplineComputers.IndexOf(spline);
        return i >= 0 && i <= splineId;
    }

    public void MoveEnemiesForward(double checkPointValue, SplinePath checkpointSpline)
    {
        if (_speedController == null || _playerSplineFollower == null) return;
        foreach (var band in _enemyRubberBands)
            if (band != null) band.MoveEnemyForward(checkPointValue, _speedController.splineID, _playerSplineFollower.Percent, checkpointSpline);
    }

    /// <summary>Fills the road pieces' total length (what the level editor stores in the template).</summary>
    public void GetAllLength() => levelLength = _roadSplineComputers.Where(p => p != null).Sum(p => p.Length);

    // ---- every frame of a race ----

    protected override void Update()
    {
        if (AbTestSettings.SideControl || !LevelManager.levelStarted) return;
        PlayerSliderUpdate();
        SetEnemiesDistance();
        if (LevelManager.crownStatus && _speedController != null && _speedController.canControl) GetFirstPlayer();
    }

    /// <summary>Ranks the riders by course distance, furthest first; riders at the same distance keep their order.</summary>
    public void RankForCrown()
    {
        // A stable insertion sort in place: a handful of riders, every frame, without garbage.
        var list = allSpeedControllers;
        for (int i = 1; i < list.Count; i++)
        {
            var rider = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].playerDistance < rider.playerDistance) { list[j + 1] = list[j]; j--; }
            list[j + 1] = rider;
        }
    }

    /// <summary>Sum of the pieces before the rider's, plus its current piece between (1 - p) and 1.</summary>
    public double CourseDistance(int splineID, SplineFollower follower)
    {
        double d = 0;
        int upTo = Math.Min(splineID, _roadSplineComputers.Count);
        for (int i = 0; i < upTo; i++) d += _roadSplineComputers[i].Length;
        var current = follower.Spline;
        if (current != null) d += current.CalculateLength(1 - follower.Percent, 1);
        return d;
    }

    float Fraction(double distance) => levelLength > 0 ? (float)(distance / levelLength) : 0f;

    void PlayerSliderUpdate()
    {
        if (_speedController == null || _playerSplineFollower == null) return;
        _speedController.playerDistance = CourseDistance(_speedController.splineID, _playerSplineFollower);
        var ui = UiManager.Instance;
        if (ui != null && ui.gameCanvas != null) ui.gameCanvas.SetGameSliderFillAmount(Fraction(_speedController.playerDistance));
    }

    void SetEnemiesDistance()
    {
        int n = Math.Min(_enemySpeedControllers.Length, _enemySplineFollowers.Length);
        if (enemyFillAmounts.Length < n) Array.Resize(ref enemyFillAmounts, n);
        for (int i = 0; i < n; i++)
        {
            var s = _enemySpeedControllers[i];
            var f = _enemySplineFollowers[i];
            if (s == null || f == null) continue;
            s.playerDistance = CourseDistance(s.splineID, f);
            enemyFillAmounts[i] = Fraction(s.playerDistance);
        }
        var ui = UiManager.Instance;
        if (ui != null && ui.gameCanvas != null) ui.gameCanvas.SetEnemyPositions(enemyFillAmounts);
    }

    /// <summary>The crown goes to the rider furthest along; on a tie the one ranked first before keeps it.</summary>
    void GetFirstPlayer()
    {
        RankForCrown();
        if (allSpeedControllers.Count == 0) return;
        foreach (var s in allSpeedControllers) s.ActivateCrown(false);
        allSpeedControllers[0].ActivateCrown(true);
    }
}
