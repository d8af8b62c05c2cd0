// The bench damages saves the Linux way (file modes, FIFOs, device links).
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
