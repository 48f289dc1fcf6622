/*
 * Turns the command line into options, runs the monkey player once with them and reduces its
 * report to console lines and an exit code. Options that are not given keep the defaults set at
 * the top. The exit code is 0 when the report holds no kind of fault, 1 when it holds some, and 2
 * for an unknown argument, which ends the program before anything is played.
 */
using System.Globalization;
using Ostrivel.MonkeyPlay;

var actions = 10000;
var seed = 1;
var profile = MonkeyProfile.New;
var trace = false;
var tutorial = true;
var homeEvery = 150;
for (var i = 0; i < args.Length; i++)
{
    // Advances i while reading, so the loop does not meet the value again as an option. When
    // nothing follows, i has not moved yet and the message names the option itself.
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
    switch (args[i])
    {
        case "--actions": actions = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        case "--profile":
            profile = Next() switch
            {
                "new" => MonkeyProfile.New,
                "advanced" => MonkeyProfile.Advanced,
                var other => throw new ArgumentException("unknown profile " + other + " (new or advanced)"),
            };
            break;
        case "--trace": trace = true; break;
        case "--no-tutorial": tutorial = false; break;
        case "--home-every": homeEvery = int.Parse(Next(), CultureInfo.InvariantCulture); break;
        default:
            Console.Error.WriteLine("usage: tools/monkey --actions N --seed S [--profile new|advanced] [--no-tutorial] [--home-every N] [--trace]");
            return 2;
    }
}

var report = Monkey.Run(new MonkeyOptions
{
    Seed = seed,
    Actions = actions,
    Profile = profile,
    MaxFaults = 50,
    Progress = line => Console.WriteLine("  " + line),
    Trace = trace ? Console.WriteLine : null,
    Tutorial = tutorial,
    HomeEvery = homeEvery,
});
Console.WriteLine(report);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"actions_per_second: {report.ActionsPerSecond:F0}"));
Console.WriteLine("faults: " + report.Kinds.Values.Sum().ToString(CultureInfo.InvariantCulture));
return report.Kinds.Count == 0 ? 0 : 1;
