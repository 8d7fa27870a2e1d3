using System.Text;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace MarsGuard.TestSupport;

/// <summary>
/// Passes xunit's messages on, holding standard error back: the lines written while a test ran join that test's
/// output if it fails, and are dropped if it passes. Tests that run side by side (the desktop tests that only start
/// programs of their own) share the window of lines, so a failure there may show a neighbour's lines too.
/// </summary>
internal sealed class HeldLogSink : IMessageSink
{
    private static readonly HeldError Held = HeldError.Install();

    private readonly IMessageSink inner;
    private readonly Dictionary<ITest, int> startedAt = new();
    private readonly Lock gate = new();

    public HeldLogSink(IMessageSink inner)
    {
        this.inner = inner;
    }

    public bool OnMessage(IMessageSinkMessage message)
    {
        switch (message)
        {
            case ITestStarting starting:
                lock (gate)
                {
                    startedAt[starting.Test] = Held.Mark();
                }
                break;
            case ITestFailed failed:
                var log = LinesSince(failed.Test);
                if (log.Length > 0)
                {
                    message = new TestFailed(
                        failed.Test,
                        failed.ExecutionTime,
                        failed.Output + "--- standard error (the game's log) while the test ran ---" + Environment.NewLine + log,
                        failed.ExceptionTypes,
                        failed.Messages,
                        failed.StackTraces,
                        failed.ExceptionParentIndices);
                }
                break;
            case ITestFinished finished:
                lock (gate)
                {
                    startedAt.Remove(finished.Test);
                    if (startedAt.Count == 0)
                    {
                        Held.Clear();
                    }
                }
                break;
        }
        return inner.OnMessage(message);
    }

    private string LinesSince(ITest test)
    {
        lock (gate)
        {
            return startedAt.TryGetValue(test, out var mark) ? Held.Since(mark) : "";
        }
    }

    /// <summary>Standard error of the test process, kept in memory.</summary>
    private sealed class HeldError : TextWriter
    {
        private readonly StringBuilder text = new();
        private int dropped;

        public override Encoding Encoding => Encoding.UTF8;

        public static HeldError Install()
        {
            var held = new HeldError();
            Console.SetError(TextWriter.Synchronized(held));
            return held;
        }

        public int Mark()
        {
            lock (text)
            {
                return dropped + text.Length;
            }
        }

        public string Since(int mark)
        {
            lock (text)
            {
                var from = Math.Max(0, mark - dropped);
                return from < text.Length ? text.ToString(from, text.Length - from) : "";
            }
        }

        public void Clear()
        {
            lock (text)
            {
                dropped += text.Length;
                text.Clear();
            }
        }

        public override void Write(char value)
        {
            lock (text)
            {
                text.Append(value);
            }
        }

        public override void Write(string? value)
        {
            lock (text)
            {
                text.Append(value);
            }
        }
    }
}
