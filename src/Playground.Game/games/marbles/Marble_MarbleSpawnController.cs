using System.Numerics;
using Playground.Engine;
using Playground.Engine.Diagnostics;
using Playground.Engine.Mathematics;
using Tessaro.Util;

namespace VornGame.Marble.SceneObject;

/// <summary>
/// Lays the rival's five marbles on random spawn points of its layout and makes the user's marbles at
/// the firing point; keeps every marble it made, for freezing them or clearing the hole.
/// </summary>
public sealed class Marble_MarbleSpawnController : Component
{
    public const int EnemyCount = 5;

    public List<Transform> _spawnPoints = [];
    public Marble_Marble? _prefabMarble_Enemy;
    public Marble_Marble? _prefabMarble_User;

    [NotCopied] private List<Marble_Marble>? _allMarbles;
    [NotCopied] private Transform? _marbleParent;
    [NotCopied] private Transform? _userMarbleFireTf;
    [NotCopied] private Action? _onEnterCameraTrigger;
    [NotCopied] private Action<bool, Marble_Marble>? _onEnterOrExitHole;

    public IReadOnlyList<Marble_Marble> AllMarbles => _allMarbles ?? (IReadOnlyList<Marble_Marble>)[];

    public void Init(Transform? parent, Transform? firePoint, Action? onEnterCameraTrigger, Action<bool, Marble_Marble>? onEnterOrExitHole)
    {
        // Must come before the assignments below, since Release nulls the same fields.
        Release();
        HideAllBoxes();
        _marbleParent = parent;
        _userMarbleFireTf = firePoint;
        _onEnterCameraTrigger = onEnterCameraTrigger;
        _onEnterOrExitHole = onEnterOrExitHole;
        _allMarbles = [];

        // Shuffling indices leaves the spawn list in order and gives no point twice: with 8
        // points, the first five of a shuffled 0..7 are used. Fewer than five points give fewer
        // rivals.
        var order = new List<int>(_spawnPoints.Count);
        for (var i = 0; i < _spawnPoints.Count; i++) order.Add(i);
        order.ShuffleIntList();
        for (var i = 0; i < EnemyCount && i < order.Count; i++)
        {
            var marble = ObjectUtil.Instantiate<Marble_Marble>(_prefabMarble_Enemy, parent);
            if (marble is null) continue;
            marble.Init(false, _onEnterOrExitHole, _onEnterCameraTrigger, true);
            // The position is copied as local, so spawn points and the marble parent need matching
            // local frames; the point's own height is ignored.
            var at = _spawnPoints[order[i]].LocalPosition;
            marble.Transform.LocalPosition = new Vector3(at.X, 0.5f, at.Z);
            marble.Transform.Rotation = Rotations.Euler(0f, Rng.Range(0f, 360f), 0f);
            _allMarbles.Add(marble);
        }
    }

    public void Release()
    {
        _marbleParent = null;
        _userMarbleFireTf = null;
        _onEnterCameraTrigger = null;
        _onEnterOrExitHole = null;
        if (_allMarbles is null) return;
        // The whole marble goes, not only its behaviour, so a second set-up starts from an empty field.
        for (var i = 0; i < _allMarbles.Count; i++)
        {
            if (_allMarbles[i] is { IsDestroyed: false, SceneObject: { IsDestroyed: false } obj }) Destroy(obj);
            _allMarbles[i] = null!;
        }
        _allMarbles.Clear();
        _allMarbles = null;
    }

    public void HideAllBoxes()
    {
        foreach (var p in _spawnPoints) p.SceneObject.SetActive(false);
    }

    public Marble_Marble? CreateMarbleToFire()
    {
        var marble = ObjectUtil.Instantiate<Marble_Marble>(_prefabMarble_User, _marbleParent);
        if (marble is null || _allMarbles is null)
        {
            Log.Error("[Marble_MarbleSpawnController.CreateNewUserMarble] 발사할 구슬 생성에 실패했습니다.");
            return null;
        }
        // Physics starts off, so the marble stays kinematic at the firing point until Fire
        // switches it on.
        marble.Init(true, _onEnterOrExitHole, _onEnterCameraTrigger, false);
        marble.EnableHaptic = true;
        if (_userMarbleFireTf is not null) marble.Transform.Position = _userMarbleFireTf.Position;
        _allMarbles.Add(marble);
        return marble;
    }

    public void StopAllMarbles()
    {
        if (_allMarbles is null) return;
        foreach (var m in _allMarbles) m.EnablePhysic = false;
    }

    /// <summary>
    /// Measures from the world origin, which stands for the hole. Marbles at or within ignoreLen
    /// are skipped: with ignoreLen 1 and distances 0.8, 2 and 3, the one at 2 wins. A tie keeps the
    /// earlier marble; null means none qualified.
    /// </summary>
    public Marble_Marble? GetMarbleClosestHole(float ignoreLen)
    {
        if (_allMarbles is null) return null;
        Marble_Marble? best = null;
        var bestLen = float.PositiveInfinity;
        foreach (var m in _allMarbles)
        {
            var len = m.Transform.Position.Length();
            if (len <= ignoreLen || len >= bestLen) continue;
            best = m;
            bestLen = len;
        }
        return best;
    }

    public void RemoveMarblesAt(float radius)
    {
        if (_allMarbles is null) return;
        // Hidden marbles stay in the list, so Release can still destroy them.
        foreach (var m in _allMarbles)
            if (m.Transform.Position.Length() <= radius) m.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Marbles of each side lying in the hole: still on the field, centred over the opening and low enough to
    /// be in the cup or on the marbles already there (one rolling over the sand lies higher than that).
    /// </summary>
    public (int User, int Enemy) CountInHole(float holeRadius, float topHeight)
    {
        var (user, enemy) = (0, 0);
        if (_allMarbles is null) return (user, enemy);
        var r2 = holeRadius * holeRadius;
        foreach (var m in _allMarbles)
        {
            if (!m.SceneObject.ActiveInHierarchy) continue;
            var p = m.Transform.Position;
            if (p.X * p.X + p.Z * p.Z > r2 || p.Y > topHeight) continue;
            if (m.IsUserMarble) user++;
            else enemy++;
        }
        return (user, enemy);
    }

    /// <summary>Whether every marble still in play has come to rest (asleep, frozen or barely moving).</summary>
    public bool AllResting(float speed)
    {
        if (_allMarbles is null) return true;
        // Squared to compare without a root: speed 0.1 gives 0.01, and a marble exactly at the
        // limit counts as resting.
        var limit = speed * speed;
        foreach (var m in _allMarbles)
        {
            if (!m.SceneObject.ActiveInHierarchy || !m.EnablePhysic) continue;
            if (m.MovingVelocity.LengthSquared() > limit) return false;
        }
        return true;
    }
}
