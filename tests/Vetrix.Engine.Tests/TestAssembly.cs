// Every test builds its own engine; hosts, logs and R3's providers are per test, so tests run side by side.
