using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace PurrQuest.Testing;

/// <summary>
/// Runs the cases of one test class side by side instead of one after another, so a class of long
/// cases (a level played through, a round waited out on real time) is no longer the suite's long pole.
/// Each case becomes a collection of its own, so the runner's limit on tests at once still holds.
/// A class keeps its cases together and in turn when it names a collection (its cases share that
/// collection's fixture, a window say, or one resource of the process) or takes a class fixture
/// (made once for all its cases).
/// </summary>
public sealed class CasesSideBySide : XunitTestFramework
{
    public CasesSideBySide(IMessageSink messageSink) : base(messageSink) { }

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    sealed class Executor : XunitTestFrameworkExecutor
    {
        public Executor(AssemblyName name, ISourceInformationProvider source, IMessageSink diagnostics)
            : base(name, source, diagnostics) { }

        protected override void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions) =>
            base.RunTestCases(testCases.Select(OnItsOwn), executionMessageSink, executionOptions);

        IXunitTestCase OnItsOwn(IXunitTestCase testCase, int index)
        {
            var method = testCase.TestMethod;
            // a theory whose rows are found only when it runs stays whole, and so does anything else unusual
            if (testCase.GetType() != typeof(XunitTestCase) || KeepsItsCasesTogether(method.TestClass.Class.ToRuntimeType()))
                return testCase;
            var collection = new TestCollection(method.TestClass.TestCollection.TestAssembly, null,
                $"{method.TestClass.Class.Name} case {index}");
            return new CaseAlone(testCase, new TestMethod(new TestClass(collection, method.TestClass.Class), method.Method), DiagnosticMessageSink);
        }

        static bool KeepsItsCasesTogether(Type type) =>
            type.GetCustomAttributes<CollectionAttribute>(true).Any()
            || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IClassFixture<>));
    }

    /// <summary>A case moved to a collection of its own; it keeps its id and name, by which the runner reports it.</summary>
    sealed class CaseAlone : XunitTestCase
    {
        readonly string id;

        [Obsolete("made by the serializer, which this case never goes through: it lives only while it runs")]
        public CaseAlone() { }

        public CaseAlone(IXunitTestCase original, ITestMethod alone, IMessageSink diagnostics)
            : base(diagnostics, TestMethodDisplay.ClassAndMethod, TestMethodDisplayOptions.None, alone, original.TestMethodArguments)
        {
            id = original.UniqueID;
            DisplayName = original.DisplayName;
        }

        protected override string GetUniqueID() => id ?? base.GetUniqueID();
    }
}
