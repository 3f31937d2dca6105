global using System.Numerics;
global using Aerodrome.Engine;
global using Random = Aerodrome.Engine.Random;
global using Vector2 = System.Numerics.Vector2;
