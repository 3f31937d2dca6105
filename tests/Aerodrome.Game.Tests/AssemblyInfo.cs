// The engine keeps one active scene and static facades (Time, Input, Physics) and the game talks through a static event hub; tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
