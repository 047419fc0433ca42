global using Throttle.Game.Course;
global using Throttle.Game.Flow;
global using Throttle.Game.Publisher;
global using Throttle.Game.Screens;
global using Throttle.Game.Rider;
