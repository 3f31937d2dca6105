// The engine keeps one active scene and static facades (Time, Input, Physics); tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
