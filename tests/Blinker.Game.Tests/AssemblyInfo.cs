// One engine runtime per process: tests that boot it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The game ships for Linux; the tests make fake programs and special files the Linux way.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
