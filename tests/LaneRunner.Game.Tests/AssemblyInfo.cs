// The game's managers reach each other through static instance references (one live instance each), so
// tests that build worlds must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
