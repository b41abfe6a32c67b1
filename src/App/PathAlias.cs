// The framework has a waypoint class named Path; in this project the name means the file-system helper.
global using Path = System.IO.Path;
