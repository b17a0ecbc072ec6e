using Seamline.Engine.Objects;

namespace Seamline.Engine.Pooling;

/// Copies of templates that are used again instead of being destroyed and made anew (rolls,
/// shirts, bills). <see cref="Spawn"/> hands out a copy of a template, reusing one that was
/// despawned when there is one; <see cref="Despawn"/> hides a copy and keeps it for the next spawn
/// of the same template.
/// <para>A reused copy is moved under the new parent, given the template's local placement again
/// and activated, so its behaviours get OnEnable again (Awake ran once, when it was made). Its
/// components keep the field values of their last use.</para>
/// <para>A despawned copy stays where it was, inactive. Despawning it again, or despawning an
/// object that has been destroyed, does nothing; a copy destroyed while it waits in the pool is
/// dropped from it.</para>
public sealed class ObjectPool : WorldSystem
{
    private sealed class Entry(GameObject template)
    {
        public readonly GameObject Template = template;

        /// Counts the copy's spawns, so a delayed despawn from an earlier use cannot hide a later one.
        public int Use;

        public bool Pooled;
    }

    private readonly record struct PendingDespawn(GameObject Copy, double Due, int Use);

    private readonly Dictionary<GameObject, Stack<GameObject>> _free = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameObject, Entry> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<PendingDespawn> _pending = [];
    private readonly List<GameObject> _sweep = [];
    private int _nextSweep = 64;

    /// A copy of <paramref name="template"/>, active, under <paramref name="parent"/> with the
    /// template's local placement (no parent: a root of the active scene).
    public GameObject Spawn(GameObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsAlive)
            throw new InvalidOperationException($"Cannot spawn a copy of {template.Name}: the template has been destroyed.");

        if (_free.TryGetValue(template, out var free))
        {
            while (free.TryPop(out var copy))
            {
                if (!copy.IsAlive)
                {
                    _copies.Remove(copy);
                    continue;
                }
                var entry = _copies[copy];
                entry.Pooled = false;
                entry.Use++;
                if (parent is not null)
                    copy.Transform.SetParent(parent, worldPositionStays: false);
                else
                    copy.MoveToScene(World.ActiveScene);
                copy.Transform.CopyPlacementFrom(template.Transform);
                copy.SetActive(true);
                return copy;
            }
        }

        if (_copies.Count >= _nextSweep)
            DropDestroyed();
        var made = World.Instantiate(template, parent);
        _copies.Add(made, new Entry(template));
        made.SetActive(true);
        return made;
    }

    /// Hides <paramref name="copy"/> and keeps it for reuse, now or after <paramref name="delay"/>
    /// seconds of game time. A delayed despawn is void when the copy has been despawned and spawned
    /// again meanwhile. An object the pool did not make is destroyed instead, with a warning.
    public void Despawn(GameObject copy, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (!copy.IsAlive)
            return;
        if (delay > 0f)
        {
            var use = _copies.TryGetValue(copy, out var entry) ? entry.Use : -1;
            _pending.Add(new PendingDespawn(copy, World.Time.Time + delay, use));
            return;
        }
        DespawnNow(copy);
    }

    /// Whether <paramref name="copy"/> is a copy made by the pool that waits in it for reuse.
    public bool IsPooled(GameObject copy) => _copies.TryGetValue(copy, out var e) && e.Pooled && copy.IsAlive;

    /// The number of live copies of <paramref name="template"/> waiting for reuse.
    public int FreeCount(GameObject template)
    {
        if (!_free.TryGetValue(template, out var free))
            return 0;
        var count = 0;
        foreach (var copy in free)
        {
            if (copy.IsAlive)
                count++;
        }
        return count;
    }

    protected internal override void Update()
    {
        if (_pending.Count == 0)
            return;
        var now = World.Time.Time;
        // Despawning runs OnDisable, which may ask for more delayed despawns: those are appended
        // and looked at from the next frame on.
        var count = _pending.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.Due > now + 1e-9)
            {
                _pending[kept++] = p;
                continue;
            }
            if (!p.Copy.IsAlive)
                continue;
            if (_copies.TryGetValue(p.Copy, out var entry) ? entry.Use == p.Use : p.Use < 0)
                DespawnNow(p.Copy);
        }
        for (var i = count; i < _pending.Count; i++)
            _pending[kept++] = _pending[i];
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    private void DespawnNow(GameObject copy)
    {
        if (!_copies.TryGetValue(copy, out var entry))
        {
            World.Log.Warning($"{copy.Name} was not made by the object pool; it is destroyed instead of despawned.");
            World.Destroy(copy);
            return;
        }
        if (entry.Pooled)
            return;
        entry.Pooled = true;
        if (!_free.TryGetValue(entry.Template, out var free))
            _free[entry.Template] = free = new Stack<GameObject>();
        free.Push(copy);
        copy.SetActive(false);
    }

    /// Forgets copies that have been destroyed (in use or waiting), so the tables do not grow with
    /// every copy a station destroys. Runs when the table has doubled since the last sweep.
    private void DropDestroyed()
    {
        _sweep.Clear();
        foreach (var copy in _copies.Keys)
        {
            if (!copy.IsAlive)
                _sweep.Add(copy);
        }
        foreach (var copy in _sweep)
            _copies.Remove(copy);
        foreach (var free in _free.Values)
        {
            if (free.Count == 0)
                continue;
            _sweep.Clear();
            foreach (var copy in free)
            {
                if (copy.IsAlive)
                    _sweep.Add(copy);
            }
            free.Clear();
            for (var i = _sweep.Count - 1; i >= 0; i--)
                free.Push(_sweep[i]);
        }
        _sweep.Clear();
        _nextSweep = Math.Max(64, 2 * _copies.Count);
    }
}
