// Each engine is a run of its own (its state, its sound and ad managers), so test classes run side by side.
