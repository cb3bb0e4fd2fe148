// The engine and class-level game state are process-wide, so every test class shares one collection and runs one at
// a time. Only classes that name a collection of their own run beside it: those that touch no state of this process.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly, DisableTestParallelization = false)]
