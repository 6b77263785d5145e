// Each test builds its own engine and game services, so tests run side by side.
