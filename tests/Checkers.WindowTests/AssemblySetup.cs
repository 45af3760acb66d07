using Checkers.WindowTests.Harness;

// One display for the run; windows one at a time, since clicks and key presses go to
// whatever window is under the pointer or focused.
[assembly: AssemblyFixture(typeof(DisplayFixture))]
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
