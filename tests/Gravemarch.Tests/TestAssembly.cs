// Each test's runtime, battle, singletons, data folder and log capture belong to the thread that runs it,
// so the tests run side by side.
