// the tests that share the server fixtures take turns in their collection ("server"); the rest run beside them
