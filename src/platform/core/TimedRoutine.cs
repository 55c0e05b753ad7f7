// A routine is a plain C# iterator of waits; the name says what it is where one is written or started.
global using TimedRoutine = System.Collections.Generic.IEnumerator<Emberwing.Platform.Wait>;
