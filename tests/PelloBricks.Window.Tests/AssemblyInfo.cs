// Each window test starts its own X server (a display of its own, see DesktopProcess) and game process, so
// test classes run side by side; the tests of one class run one after another.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = 4)]
