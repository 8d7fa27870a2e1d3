using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace MarsGuard.TestSupport;

/// <summary>
/// xunit's own test framework, except that what the code under test writes to standard error (the game's log goes
/// there) is held back and added to the output of a test only when that test fails. A passing run's console then
/// shows the tests, not thousands of lines of "local gun assign".
/// </summary>
public sealed class FailureLogFramework : XunitTestFramework
{
    /// <summary>The framework's type name, for the assembly attribute.</summary>
    public const string TypeName = "MarsGuard.TestSupport.FailureLogFramework";

    /// <summary>The framework's assembly name, for the assembly attribute.</summary>
    public const string AssemblyName = "MarsGuard.TestSupport";

    public FailureLogFramework(IMessageSink messageSink)
        : base(messageSink)
    {
    }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
            : base(assemblyName, sourceInformationProvider, diagnosticMessageSink)
        {
        }

        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions) =>
            base.RunTestCases(testCases, new HeldLogSink(executionMessageSink), executionOptions);
    }
}
