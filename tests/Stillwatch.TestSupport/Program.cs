using Stillwatch.TestSupport;

// The saving copy of the game that the store's process tests and the kill loop start and kill:
//   Stillwatch.TestSupport --saving-copy DIR
if (args is [SavingCopy.Option, var directory])
    return SavingCopy.Run(directory);
Console.Error.WriteLine($"Usage: Stillwatch.TestSupport {SavingCopy.Option} DIR");
return 2;
