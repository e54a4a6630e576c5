// Prints the wall clock and time zone as the .NET runtime sees them: .ci/run checks that faketime and TZ reach it.
Console.WriteLine(FormattableString.Invariant($"{DateTime.Now:yyyy-MM-dd HH:mm} {TimeZoneInfo.Local.Id}"));
