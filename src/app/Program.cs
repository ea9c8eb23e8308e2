using SchoolDay.App;

return AppCommandLine.Build(GameRun.Execute).Parse(args).Invoke();
