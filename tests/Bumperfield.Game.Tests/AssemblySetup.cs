// Each test builds its own engine, with its own save session, single instances, data values,
// pools and pause, and keeps its files in its own folder, so test classes run side by side.
