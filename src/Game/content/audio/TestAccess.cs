using System.Runtime.CompilerServices;

// The music notation is internal; its tests check the notes it produces.
[assembly: InternalsVisibleTo("TankDuel.Game.Tests")]
