/*
 * Runs delayed and repeating callbacks by Clock.time. SetInterval fills a pooled or new record and
 * puts it in activeTaskCls; Loop first drains lateChannel, then fires the records that are due.
 * Finished and cleared records return to freeTaskCls for reuse, so a record held after its timer
 * ended may later describe another timer, whereas ids keep rising. The shared collections have no
 * locks, so calls must stay on one thread.
 */
namespace Pawbright.Foundation;

public partial class VoruDE
{
    /// <summary>
    /// One-shot and repeating timers on game time with numeric ids and pooled task records. The engine
    /// layer's "TimerNode" calls <see cref="Loop"/> once per frame.
    /// </summary>
    public static class TimerUtils
    {
        public sealed class TimerTask
        {
            public ulong ID;
            public float lifeCycle;
            public float expirationTime;
            /// <summary>
            /// Runs left, reduced at each firing. A timer ends when it fires at 1; one started at 0
            /// counts on to -1, -2 and so repeats until cleared.
            /// </summary>
            public long times;
            public Action? func;

            /// <summary>
            /// Share of the wait that has passed: with a lifeCycle of 4 and 1 second left, r is
            /// 0.25 and the result 0.75. An overdue timer reports 1.
            /// </summary>
            public float progress
            {
                get
                {
                    float r = (expirationTime - Clock.time) / lifeCycle;
                    return r < 0 ? 1 : 1 - Math.Min(r, 1);
                }
            }

            public void Reset() => expirationTime = Clock.time + lifeCycle;

            public TimerTask Clone() => new()
            {
                ID = ID, lifeCycle = lifeCycle, expirationTime = expirationTime, times = times, func = func,
            };

            public void Destory() => freeTaskCls.Enqueue(this);
        }

        static readonly List<TimerTask> activeTaskCls = [];
        static readonly Queue<TimerTask> freeTaskCls = new();
        static readonly List<Action> lateChannel = [];
        static ulong idOffset = 1000;
        static bool inited;

        public static int ActiveCount => activeTaskCls.Count;

        public static int FreeCount => freeTaskCls.Count;

        public static void Init()
        {
            // Without a scene to carry it yet, the next timer tries again.
            if (inited) return;
            inited = TimerNode.Create();
        }

        public static ulong SetTimeout(float delay, Action func) => SetInterval(delay, func, false, 1);

        public static ulong SetInterval(float interval, Action? func, bool immediate, long times)
        {
            var task = GetFreeTimerTask();
            task.lifeCycle = interval;
            task.func = func;
            task.expirationTime = Clock.time + interval;
            task.times = times;
            idOffset++;
            task.ID = idOffset;
            Init();
            if (immediate)
            {
                // The immediate call uses up one run, so a timer with times 1 ends here without
                // entering activeTaskCls.
                task.times--;
                func?.Invoke();
                if (task.times == 0)
                {
                    freeTaskCls.Enqueue(task);
                    return task.ID;
                }
            }
            activeTaskCls.Add(task);
            return task.ID;
        }

        public static void CallerLate(Action func)
        {
            // Equal delegates (same target and method) queued before the next Loop run once.
            if (!lateChannel.Contains(func)) lateChannel.Add(func);
        }

        /// <summary>
        /// Returns a copy, so the caller's snapshot neither alters the timer nor changes when the
        /// record is reused; the list overloads return the live records.
        /// </summary>
        public static TimerTask? GetTimer(ulong ID) => activeTaskCls.Find(t => t.ID == ID)?.Clone();

        public static List<TimerTask> GetTimer(Action func) => activeTaskCls.FindAll(t => Equals(t.func, func));

        /// <summary>
        /// Matches the object the delegate is bound to. A lambda that captures local variables is
        /// bound to its closure object, not to the object whose method created it.
        /// </summary>
        public static List<TimerTask> GetTimer(object target) =>
            activeTaskCls.FindAll(t => t.func != null && ReferenceEquals(t.func.Target, target));

        public static void ClearTimer(ulong ID) => ClearTimers(activeTaskCls.FindAll(t => t.ID == ID));

        public static void ClearTimer(Action func) => ClearTimers(GetTimer(func));

        public static void ClearTimer(object target) => ClearTimers(GetTimer(target));

        /// <summary>Clears the timers of T's objects and of objects of classes nested in T.</summary>
        public static void ClearTimer<T>()
        {
            string name = typeof(T).FullName ?? "";
            ClearTimers(activeTaskCls.FindAll(t =>
            {
                var full = t.func?.Target?.GetType().FullName;
                if (full is null) return false;
                // FullName separates nested classes with '+': a closure class "Game.Yard+Inner" is
                // cut to "Game.Yard" and so counts as its owner's.
                int plus = full.IndexOf('+');
                return (plus < 0 ? full : full[..plus]) == name;
            }));
        }

        public static void ClearTimers(List<TimerTask>? allMatchTask)
        {
            if (allMatchTask is null) return;
            foreach (var t in allMatchTask)
            {
                if (t.func != null) lateChannel.Remove(t.func);
                // Only a record that was still active goes to the pool; queuing one twice would
                // hand the same record to two timers.
                if (activeTaskCls.Remove(t)) freeTaskCls.Enqueue(t);
            }
        }

        public static void ClearTimers()
        {
            lateChannel.Clear();
            foreach (var t in activeTaskCls) freeTaskCls.Enqueue(t);
            activeTaskCls.Clear();
        }

        public static TimerTask GetFreeTimerTask() => freeTaskCls.Count > 0 ? freeTaskCls.Dequeue() : new TimerTask();

        /// <summary>One pass of the timer loop.</summary>
        public static void Loop()
        {
            if (lateChannel.Count > 0)
            {
                // Works on a copy, so a CallerLate made by one of these callbacks waits for the
                // next pass instead of disturbing this enumeration.
                var late = lateChannel.ToArray();
                lateChannel.Clear();
                foreach (var f in late) f();
            }
            if (activeTaskCls.Count == 0) return;
            float now = Clock.time;
            // Indexed because callbacks may add or clear timers during the pass, which would make
            // a foreach throw.
            for (int i = 0; i < activeTaskCls.Count; i++)
            {
                var task = activeTaskCls[i];
                if (task.expirationTime > now) continue;
                var func = task.func;
                if (task.times == 1)
                {
                    activeTaskCls.RemoveAt(i);
                    // The next record has moved into this slot; without the step back it would be
                    // skipped.
                    i--;
                    freeTaskCls.Enqueue(task);
                    if (func != null) lateChannel.Remove(func);
                }
                // The record must be fully updated before the callback, which may start a timer
                // that reuses it. The next due time counts from now: a 1-second timer due at 5 but
                // run at 5.3 is next due at 6.3.
                task.expirationTime = Clock.time + task.lifeCycle;
                task.times--;
                func?.Invoke();
            }
        }

        /// <summary>Back to the state of a fresh run (tests).</summary>
        internal static void ResetForTests()
        {
            activeTaskCls.Clear();
            freeTaskCls.Clear();
            lateChannel.Clear();
            idOffset = 1000;
            inited = false;
        }
    }
}
