// Each test has its own attachment to the Quarn layer, so the tests run side by side.
[assembly: Zarvo.Quarn.Tests.QuarnAttached]
