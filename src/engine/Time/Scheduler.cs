/*
 * Runs one scene's delayed work on scaled time: single calls, destructions of objects, and
 * routines that pause between steps. Time-based entries sit in a list sorted by due time and then
 * by sequence number, while one-frame waits have a list of their own. RunDue first resumes the
 * frame waits, then takes due entries from the front of the sorted list. A resumed routine rejoins
 * one of the two lists with a new sequence number until it ends. Entries come from a pool and go
 * back to it with their references cleared.
 */
using Beadrush.Engine.Core;

namespace Beadrush.Engine.Time;

/// <summary>
/// Delayed calls, delayed destructions and routines of one scene, on scaled time. Entries
/// that fall due run at step 6 of the frame, earliest first and, at equal times, in the
/// order they were made. An entry made while the scheduler runs waits for the next frame.
/// </summary>
public sealed class Scheduler
{
    private readonly Clock _clock;
    private readonly Scene _scene;
    private readonly List<Entry> _timed = new(64);
    private readonly List<Entry> _frameWaits = new(64);
    /// <summary>
    /// RunDue moves the waits to resume here before any routine runs, so a routine can add a new
    /// frame wait without disturbing the scan.
    /// </summary>
    private readonly List<Entry> _resumeNow = new(64);
    private readonly Stack<Entry> _pool = new(64);
    private long _nextSeq;
    /// <summary>
    /// Starts at 1 because entries without a routine carry id 0, so a default handle matches none.
    /// </summary>
    private long _nextRoutineId = 1;

    internal Scheduler(Scene scene, Clock clock)
    {
        _scene = scene;
        _clock = clock;
    }

    /// <summary>Entries waiting, for tests and reports.</summary>
    public int PendingCount => _timed.Count + _frameWaits.Count;

    internal void ScheduleCall(Component owner, string name, Action<Component> operation, float delay)
    {
        Entry e = Rent(owner);
        e.Name = name;
        e.Operation = operation;
        e.Due = _clock.Time + Math.Max(0f, delay);
        InsertTimed(e);
    }

    internal void ScheduleDestroy(SceneObject target, float delay)
    {
        Entry e = Rent(null);
        e.DestroyTarget = target;
        e.Due = _clock.Time + Math.Max(0f, delay);
        InsertTimed(e);
    }

    /// <summary>
    /// A null name cancels every call of the owner. The Operation test spares the owner's routines,
    /// which share this list.
    /// </summary>
    internal void CancelCalls(Component owner, string? name)
    {
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            Entry e = _timed[i];
            if (e.Owner == owner && e.Operation is not null && (name is null || e.Name == name))
            {
                _timed.RemoveAt(i);
                Return(e);
            }
        }
    }

    internal bool HasPendingCall(Component owner, string name)
    {
        for (int i = 0; i < _timed.Count; i++)
        {
            if (_timed[i].Owner == owner && _timed[i].Name == name)
            {
                return true;
            }
        }

        return false;
    }

    internal RoutineHandle StartRoutine(Component owner, IEnumerator<Wait> routine)
    {
        Entry e = Rent(owner);
        e.Routine = routine;
        e.RoutineId = _nextRoutineId++;
        // Made before Resume, which runs the first step at once: a routine that ends there has its
        // entry pooled and the id reset to 0.
        var handle = new RoutineHandle(e.RoutineId);
        Resume(e);
        return handle;
    }

    internal void StopRoutine(RoutineHandle handle)
    {
        RemoveRoutine(_timed, handle.Id);
        RemoveRoutine(_frameWaits, handle.Id);
    }

    /// <summary>Runs what has fallen due. Called by the scene at step 6.</summary>
    internal void RunDue()
    {
        // Anything scheduled during this pass gets a number at or above this limit, so a call that
        // reschedules itself with delay 0 is already due but is left for the next pass.
        long limit = _nextSeq;
        double now = _clock.Time;

        // While the time scale is 0 no frame wait resumes, however many frames go by.
        if (_clock.DeltaTime > 0f)
        {
            _resumeNow.Clear();
            for (int i = _frameWaits.Count - 1; i >= 0; i--)
            {
                Entry e = _frameWaits[i];
                // A wait made in frame 10 is not resumed by frame 10's own pass, even if made
                // before it; frame 11 is the earliest.
                if (e.Seq < limit && e.Frame < _clock.FrameCount)
                {
                    _frameWaits.RemoveAt(i);
                    _resumeNow.Add(e);
                }
            }

            // The scan above collected backwards, so walking backwards again resumes the waits in
            // the order they were made.
            for (int i = _resumeNow.Count - 1; i >= 0; i--)
            {
                Resume(_resumeNow[i]);
            }

            _resumeNow.Clear();
        }

        int index = 0;
        while (index < _timed.Count && _timed[index].Due <= now)
        {
            Entry e = _timed[index];
            if (e.Seq >= limit)
            {
                index++;
                continue;
            }

            _timed.RemoveAt(index);
            if (e.DestroyTarget is not null)
            {
                SceneObject target = e.DestroyTarget;
                Return(e);
                if (!target.IsDestroyed)
                {
                    _scene.Destroy(target);
                }
            }
            else if (e.Routine is not null)
            {
                Resume(e);
            }
            else
            {
                Component owner = e.Owner!;
                Action<Component> op = e.Operation!;
                // Owner and operation are copied out first because Return clears them; the
                // operation may then reuse this very entry for what it schedules.
                Return(e);
                if (!owner.GameObject.IsDestroyed)
                {
                    op(owner);
                }
            }
        }
    }

    /// <summary>Drops every entry whose owner has left the scene.</summary>
    internal void PurgeDestroyed()
    {
        Purge(_timed);
        Purge(_frameWaits);
    }

    private void Purge(List<Entry> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            Entry e = list[i];
            // An entry without an owner is a delayed destruction, so its target is set.
            bool dead = e.Owner is not null ? e.Owner.GameObject.IsDestroyed : e.DestroyTarget!.IsDestroyed;
            if (dead)
            {
                list.RemoveAt(i);
                Return(e);
            }
        }
    }

    private void Resume(Entry e)
    {
        if (e.Owner!.GameObject.IsDestroyed)
        {
            Return(e);
            return;
        }

        IEnumerator<Wait> routine = e.Routine!;
        if (!routine.MoveNext())
        {
            routine.Dispose();
            Return(e);
            return;
        }

        Wait wait = routine.Current;
        // The new number places the routine behind entries already due at the same time.
        e.Seq = _nextSeq++;
        if (wait.IsFrame)
        {
            e.Frame = _clock.FrameCount;
            _frameWaits.Add(e);
        }
        else
        {
            e.Due = _clock.Time + Math.Max(0f, wait.Seconds);
            InsertTimedKeepSeq(e);
        }
    }

    private void InsertTimed(Entry e)
    {
        e.Seq = _nextSeq++;
        InsertTimedKeepSeq(e);
    }

    /// <summary>
    /// Binary search for the first entry that sorts after this one. With (due 1, seq 3), (2, 4),
    /// (3, 1) in the list, (2, 5) goes in at index 2, behind its equal in time.
    /// </summary>
    private void InsertTimedKeepSeq(Entry e)
    {
        int lo = 0;
        int hi = _timed.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            Entry m = _timed[mid];
            if (m.Due < e.Due || (m.Due == e.Due && m.Seq < e.Seq))
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        _timed.Insert(lo, e);
    }

    private void RemoveRoutine(List<Entry> list, long id)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].RoutineId == id && list[i].Routine is not null)
            {
                Entry e = list[i];
                list.RemoveAt(i);
                // Disposing runs the finally blocks the routine is paused inside, and must precede
                // Return, which drops the reference.
                e.Routine!.Dispose();
                Return(e);
            }
        }
    }

    private Entry Rent(Component? owner)
    {
        Entry e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        return e;
    }

    /// <summary>
    /// Due, Seq and Frame keep their old values; whichever of them a list reads is set again before
    /// the entry joins it.
    /// </summary>
    private void Return(Entry e)
    {
        e.Owner = null;
        e.Operation = null;
        e.Name = null;
        e.Routine = null;
        e.DestroyTarget = null;
        e.RoutineId = 0;
        _pool.Push(e);
    }

    private sealed class Entry
    {
        public Component? Owner;
        public string? Name;
        public Action<Component>? Operation;
        public IEnumerator<Wait>? Routine;
        public SceneObject? DestroyTarget;
        public double Due;
        public long Seq;
        public long Frame;
        public long RoutineId;
    }
}
