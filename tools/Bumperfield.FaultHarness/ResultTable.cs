/*
 * Collects outcomes from trials that run in parallel. A part calls Add for a row, and its trials
 * then call Trial, Fail and the note methods on that row from several threads. Counters change
 * through Interlocked, while samples and notes are guarded by the row's lock. Print and AllPassed
 * belong after the trials, as they walk the list of rows without locking it.
 */
namespace Bumperfield.FaultHarness;

/// <summary>Counts per kind of trial, printed as one table.</summary>
internal sealed class ResultTable
{
    private readonly List<Row> _rows = new();

    public Row Add(string kind)
    {
        var row = new Row(kind);
        lock (_rows) _rows.Add(row);
        return row;
    }

    public bool AllPassed => _rows.All(r => r.Failures == 0);

    public void Print(TextWriter to)
    {
        to.WriteLine();
        to.WriteLine($"{"trial",-44} {"trials",7} {"lost",5} {"corrupt",8} {"hangs",6} {"crashes",8} {"other",6}  notes");
        foreach (var r in _rows)
            to.WriteLine($"{r.Kind,-44} {r.Trials,7} {r.Lost,5} {r.Corrupt,8} {r.Hangs,6} {r.Crashes,8} {r.Other,6}  {r.NotesText}");
        to.WriteLine($"{"total",-44} {_rows.Sum(r => r.Trials),7} {_rows.Sum(r => r.Lost),5} {_rows.Sum(r => r.Corrupt),8} {_rows.Sum(r => r.Hangs),6} {_rows.Sum(r => r.Crashes),8} {_rows.Sum(r => r.Other),6}");
        foreach (var r in _rows)
            foreach (var f in r.FailureSamples) to.WriteLine($"  failure in {r.Kind}: {f}");
    }

    internal sealed class Row(string kind)
    {
        private readonly object _lock = new();
        private readonly Dictionary<string, double> _notes = new();
        private readonly List<string> _samples = new();

        public string Kind { get; } = kind;
        /// <summary>
        /// These are fields because Fail and Interlocked take them by reference, which a property
        /// does not allow.
        /// </summary>
        public int Trials, Lost, Corrupt, Hangs, Crashes, Other;

        /// <summary>
        /// Counts failures, not failed trials: one trial may report two, so this can exceed Trials.
        /// </summary>
        public int Failures => Lost + Corrupt + Hangs + Crashes + Other;
        public IReadOnlyList<string> FailureSamples { get { lock (_lock) return _samples.ToList(); } }

        public void Trial() => Interlocked.Increment(ref Trials);

        /// <summary>
        /// The counter must belong to this same row, as the sample text is stored here. Only the
        /// first 8 texts are kept: 20 failures count as 20 but print 8 samples.
        /// </summary>
        public void Fail(ref int counter, string what)
        {
            Interlocked.Increment(ref counter);
            lock (_lock) if (_samples.Count < 8) _samples.Add(what);
        }

        /// <summary>Adds to a count shown in the notes ("mid-write hits", …).</summary>
        public void Note(string name, double amount = 1)
        {
            lock (_lock) _notes[name] = _notes.GetValueOrDefault(name) + amount;
        }

        /// <summary>Keeps the largest value seen under <paramref name="name"/>.</summary>
        public void NoteMax(string name, double value)
        {
            // The low default lets the first value win, even a negative one.
            lock (_lock) _notes[name] = Math.Max(_notes.GetValueOrDefault(name, double.MinValue), value);
        }

        public string NotesText { get { lock (_lock) return string.Join("; ", _notes.Select(n => $"{n.Key} {n.Value:0.##}")); } }
    }
}
