-- Readers (the page, /health) go on while a worker writes; kept in the file, so set once.
PRAGMA journal_mode = WAL
