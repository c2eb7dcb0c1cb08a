using System.Reflection;
using Xunit.Sdk;

namespace Tidewater.Game.Tests.Logging;

/// <summary>Wraps every test (each theory case too) in the strict log watch.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
internal sealed class StrictLogAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) =>
        StrictLog.Check(StrictLog.Watch.Begin($"{methodUnderTest.DeclaringType?.Name}.{methodUnderTest.Name}"));

    public override void After(MethodInfo methodUnderTest) => StrictLog.Check(StrictLog.Watch.End());
}
