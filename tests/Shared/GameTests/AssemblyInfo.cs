using Tidewater.Game.Tests.Logging;

// The engine's facades (Time, Input, the running host) are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// A warning or error that a test does not expect fails it.
[assembly: StrictLog]
