// each test's engine run and its game services are its own, so test classes run side by side
