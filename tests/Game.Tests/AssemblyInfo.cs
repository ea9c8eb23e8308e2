// Each engine holds the game's class-level values, so test classes run in parallel; the tests that
// share the one window are a collection of their own and run one at a time.
