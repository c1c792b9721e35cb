// each test's runtime is current only in its own flow, so test classes run side by side
