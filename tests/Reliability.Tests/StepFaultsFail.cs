using System.Runtime.CompilerServices;
using Ludora.Engine;

namespace Ludora.Reliability.Tests;

static class StepFaultsFail
{
    // A failure caught inside a step (a failed assertion too) fails the test that ran the frame, not only a log line.
    [ModuleInitializer]
    internal static void Init() => HostOptions.FailOnStepFaultByDefault = true;
}
